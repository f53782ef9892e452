using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;

namespace LaneHunter.Game.Menu.Navigation;

/// <summary>Darkens its button's plate while the button is held, so the press shows at once.</summary>
public sealed class Clicked : Component, IAwake
{
    const float PressedShade = 0.5f;

    public Color savedColor;

    Button? button;

    // Saved when created rather than at the first frame: a press can come before a hidden screen's first frame.
    public void Awake()
    {
        button = gameObject.GetComponent<Button>();
        if (button is not null)
        {
            savedColor = button.color;
        }
    }

    /// <summary>Makes <paramref name="button"/> darken while it is held.</summary>
    public static void Attach(Button button)
    {
        var clicked = button.gameObject.AddComponent<Clicked>();
        button.pressed += clicked.Press;
        button.released += clicked.UnPress;
    }

    public void Press()
    {
        if (button.Exists())
        {
            button.color = savedColor.Shade(PressedShade);
        }
    }

    public void UnPress()
    {
        if (button.Exists())
        {
            button.color = savedColor;
        }
    }
}
