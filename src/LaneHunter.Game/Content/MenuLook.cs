using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Menu.Navigation;

namespace LaneHunter.Game.Content;

/// <summary>How the menus look: screens with a title, large buttons that darken while held, the focus ring.</summary>
public static class MenuLook
{
    public static readonly Color plate = new(12, 18, 32, 215);
    public static readonly Color button = new(36, 58, 98, 240);
    public static readonly Color go = new(34, 132, 74, 245);
    public static readonly Color stop = new(150, 48, 44, 240);
    public static readonly Color dim = new(8, 12, 22, 170);

    /// <summary>Draw order of the screens; prompts draw above it.</summary>
    public const int ScreenOrder = 20;

    public const float TitleY = -262f;
    public const float BackY = 268f;

    static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>A hidden screen with its title across the top; <paramref name="plateSize"/> zero gives no plate.</summary>
    public static MenuScreen Screen(Transform parent, string title, Vector2 plateSize, int order = ScreenOrder, float titleY = TitleY)
    {
        var node = Hud.Node(title + " Screen", parent);
        var screen = node.AddComponent<MenuScreen>();
        screen.title = title;
        if (plateSize != Vector2.Zero)
        {
            var back = Hud.Panel(node.transform, title + " Plate", centre, centre, new(0f, 8f), plateSize, plate);
            back.order = order;
            back.roundness = 0.08f;
        }
        Line(screen, title + " Title", title, new(0f, titleY), 64f, Hud.accent, order);
        node.SetActive(false);
        return screen;
    }

    /// <summary>A line of text on a screen, centred on the offset from the screen's middle.</summary>
    public static Label Line(MenuScreen screen, string name, string text, Vector2 offset, float fontSize, Color? color = null, int order = ScreenOrder)
    {
        var label = Hud.Text(screen.transform, name, text, centre, offset, fontSize, TextAlignment.Center, color);
        label.order = order + 2;
        return label;
    }

    /// <summary>A focusable button of the screen, clicked by the pointer, Enter or the pad's A; <paramref name="captionLift"/> raises the caption from the middle.</summary>
    public static Button Button(MenuScreen screen, string caption, Vector2 offset, Vector2 size, Action click, Color? color = null,
        float fontSize = 32f, int order = ScreenOrder, float captionLift = 0f)
    {
        var node = Hud.Node(caption + " Button", screen.transform);
        var made = node.AddComponent<Button>();
        made.anchor = centre;
        made.offset = offset;
        made.size = size;
        made.order = order + 4;
        made.roundness = 0.35f;
        made.color = color ?? button;
        Clicked.Attach(made);
        made.clicked += click;
        var label = Hud.Text(node.transform, caption + " Caption", caption, centre, offset - new Vector2(0f, captionLift), fontSize);
        label.order = order + 5;
        label.size = label.size with { X = size.X * Hud.CaptionRoom };
        screen.buttons.Add(made);
        return made;
    }

    /// <summary>The back button, at the foot of a screen unless placed; Escape and the pad's B do the same.</summary>
    public static Button BackButton(MenuScreen screen, Action back, Vector2? offset = null, Vector2? size = null)
    {
        screen.back = back;
        return Button(screen, "BACK", offset ?? new(0f, BackY), size ?? new(260f, 66f), back);
    }

    /// <summary>The ring that marks the focused button; the navigator moves it.</summary>
    public static Image FocusRing(Transform parent)
    {
        var ring = Hud.Panel(parent, "Focus Ring", centre, centre, Vector2.Zero, new(100f, 40f), Hud.accent);
        ring.gameObject.SetActive(false);
        return ring;
    }
}
