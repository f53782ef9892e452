using System.Numerics;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;

namespace LaneHunter.Game.Input;

/// <summary>
/// Shows what to press for a control on the device the player used last: a key cap with the
/// bound key, or the pad's button. It follows the bindings, so a key the player chose shows.
/// </summary>
public sealed class ControlGlyph : Component, IUpdate
{
    public Control control;

    /// <summary>Height of the glyph in canvas units; a key cap grows wider for a word.</summary>
    public float height = 36f;

    /// <summary>Where the glyph stands, as an offset from its parts' anchor.</summary>
    public Vector2 place;

    /// <summary>Which point of the glyph stands at <see cref="place"/>: 0 its left edge, 0.5 its middle, 1 its right edge.</summary>
    public float alignX = 0.5f;

    public GameObject keyCap = null!;
    public Image keyTop = null!;
    public Image keyBase = null!;
    public Label keyCaption = null!;

    public GameObject padButton = null!;
    public Image padFace = null!;
    public Image padDot = null!;
    public Label padCaption = null!;

    /// <summary>The look of each pad input.</summary>
    public Func<PadInput, PadLook> padLooks = static _ => default;

    Binding shown = new(Key.None, PadInput.None);
    bool drawn;

    /// <summary>Width the glyph takes now, in canvas units.</summary>
    public float width => shown.pad != PadInput.None ? padFace.size.X : keyBase.size.X;

    /// <summary>The binding to show for a device: the first pad input for the pad, else the first key; the other kind when there is none.</summary>
    public static Binding Shown(IReadOnlyList<Binding> bindings, InputDevice device)
    {
        Binding? key = null;
        Binding? pad = null;
        foreach (var binding in bindings)
        {
            if (key is null && binding.key != Key.None)
            {
                key = new Binding(binding.key, PadInput.None);
            }
            if (pad is null && binding.pad != PadInput.None)
            {
                pad = new Binding(Key.None, binding.pad);
            }
        }
        var none = new Binding(Key.None, PadInput.None);
        return device == InputDevice.Pad ? pad ?? key ?? none : key ?? pad ?? none;
    }

    public void Update()
    {
        var binding = Shown(engine.controls.bindings[control], engine.input.lastDevice);
        if (drawn && binding == shown)
        {
            return;
        }
        shown = binding;
        drawn = true;
        var onPad = binding.pad != PadInput.None;
        padButton.SetActive(onPad);
        keyCap.SetActive(!onPad && binding.key != Key.None);
        if (onPad)
        {
            DrawPad(padLooks(binding.pad));
        }
        else
        {
            DrawKey(KeyNames.Of(binding.key));
        }
    }

    void DrawKey(string caption)
    {
        // A single letter sits on a square cap; a word gets a wider one.
        var capWidth = Math.Max(height, height * 0.42f * caption.Length + height * 0.45f);
        var centre = Centre(capWidth);
        keyBase.size = new(capWidth, height);
        keyBase.offset = centre;
        keyTop.size = new(capWidth - height * 0.12f, height * 0.82f);
        // The top stands a little above its base, as a key does.
        keyTop.offset = centre - new Vector2(0f, height * 0.07f);
        keyCaption.offset = keyTop.offset;
        keyCaption.text = caption;
        keyCaption.fontSize = height * (caption.Length > 1 ? 0.42f : 0.6f);
        keyCaption.size = keyTop.size;
    }

    void DrawPad(PadLook look)
    {
        var faceWidth = look.round ? height : Math.Max(height, height * 0.42f * look.caption.Length + height * 0.5f);
        padFace.size = new(faceWidth, height);
        padFace.offset = Centre(faceWidth);
        padCaption.offset = padFace.offset;
        padFace.roundness = 1f;
        padFace.color = look.face;
        padCaption.text = look.caption;
        padCaption.fontSize = height * (look.caption.Length > 1 ? 0.4f : 0.58f);
        padCaption.size = padFace.size;
        DrawDot(padDot, padFace.offset, look.dot);
    }

    Vector2 Centre(float glyphWidth) => place + new Vector2((0.5f - alignX) * glyphWidth, 0f);

    // A stick or a d-pad arm: a dot toward its way.
    void DrawDot(Image dot, Vector2 centre, Vector2 way)
    {
        dot.gameObject.SetActive(way != Vector2.Zero);
        dot.size = new(height * 0.3f, height * 0.3f);
        dot.offset = centre + way * height;
    }
}
