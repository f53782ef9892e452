using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Audio;

namespace LaneHunter.Game.Menu;

/// <summary>
/// A lock panel's answer to a press of what it locks: for a moment its line says what is needed or
/// why not ("NEEDS 100 $ ON EASY", "H IS THE HORN"), its plate lights up and a dull thump sounds.
/// A deliberate answer of the game's, not an error.
/// </summary>
public sealed class RefusalSign : Component, IStart
{
    // Bold capitals are about this share of the text's size wide.
    const float LetterWidth = 0.72f;

    /// <summary>The line that says why; it says its own text again afterwards.</summary>
    public Label reason = null!;

    /// <summary>The plate that lights up while the sign speaks.</summary>
    public Image? plate;

    public Color flashColor = new(196, 52, 44, 255);

    public float showSeconds = 2f;

    /// <summary>The sign shows only while it speaks (it stands over something else, not over its own lock).</summary>
    public bool hidesAfter;

    /// <summary>The interface's sounds; the nearest above the sign when not given.</summary>
    public UISfxController? sounds;

    bool captured;
    string restText = "";
    float restSize;
    Color restColor;
    Color restPlate;

    /// <summary>True while the sign says why.</summary>
    public bool isSpeaking { get; private set; }

    public void Start()
    {
        sounds ??= gameObject.GetComponentInParent<UISfxController>();
        Capture();
    }

    /// <summary>Says why for a moment, seen and heard.</summary>
    public void Refuse(string why)
    {
        Capture();
        sounds ??= gameObject.GetComponentInParent<UISfxController>();
        if (hidesAfter)
        {
            gameObject.SetActive(true);
        }
        reason.text = why;
        reason.color = Color.white;
        // Sized down to the plate, so a long reason fits the small lock of a card.
        var room = plate is null ? float.MaxValue : plate.size.X - 16f;
        reason.fontSize = MathF.Min(restSize, room / MathF.Max(1, why.Length * LetterWidth));
        if (plate is not null)
        {
            plate.color = flashColor;
        }
        isSpeaking = true;
        sounds?.PlayThumpSound();
        CancelInvoke(nameof(Settle));
        Invoke(nameof(Settle), showSeconds);
    }

    void Settle()
    {
        isSpeaking = false;
        reason.text = restText;
        reason.fontSize = restSize;
        reason.color = restColor;
        if (plate is not null)
        {
            plate.color = restPlate;
        }
        if (hidesAfter)
        {
            gameObject.SetActive(false);
        }
    }

    // What the panel says at rest, taken before its first word of refusal.
    void Capture()
    {
        if (captured)
        {
            return;
        }
        captured = true;
        restText = reason.text;
        restSize = reason.fontSize;
        restColor = reason.color;
        restPlate = plate?.color ?? default;
    }
}
