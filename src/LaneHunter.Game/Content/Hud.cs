using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Menu.Navigation;

namespace LaneHunter.Game.Content;

/// <summary>Small builders for the on-screen elements of the scenes.</summary>
public static class Hud
{
    public static readonly Color panelBack = new(18, 24, 38, 150);
    public static readonly Color accent = Color.Hex("#ffc93c");
    public static readonly Color alarm = Color.Hex("#ff5a4e");
    static readonly Color starSlot = new(255, 255, 255, 45);

    static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>Share of a button's or a plate's width its text may grow to with a larger text size.</summary>
    public const float CaptionRoom = 0.9f;

    const float EndPanelWidth = 640f;

    // The end-of-run panels lie over the driving HUD and under the pause panel.
    const int EndOrder = 5;

    /// <summary>Height of the strip along the bottom edge kept for the ad banner (46 high) and a gap: the HUD and the menus leave it free.</summary>
    public const float BannerBand = 54f;

    public static GameObject Node(string name, Transform? parent = null)
    {
        var node = new GameObject(name);
        if (parent is not null)
        {
            node.transform.SetParent(parent, keepWorldPose: false);
        }
        return node;
    }

    public static Label Text(Transform parent, string name, string text, Vector2 anchor, Vector2 offset, float fontSize,
        TextAlignment alignment = TextAlignment.Center, Color? color = null)
    {
        var label = Node(name, parent).AddComponent<Label>();
        label.text = text;
        label.anchor = anchor;
        label.pivot = alignment switch
        {
            TextAlignment.Left => new(0f, 0.5f),
            TextAlignment.Right => new(1f, 0.5f),
            _ => new(0.5f, 0.5f),
        };
        label.offset = offset;
        label.size = new(Math.Max(120f, fontSize * 8f), fontSize * 1.3f);
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? Color.white;
        label.order = 2;
        return label;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size, Color color)
    {
        var image = Node(name, parent).AddComponent<Image>();
        image.anchor = anchor;
        image.pivot = pivot;
        image.offset = offset;
        image.size = size;
        image.color = color;
        image.order = 1;
        return image;
    }

    /// <summary>A hold button with a caption; <paramref name="press"/> runs when it goes down, <paramref name="release"/> when it comes up.</summary>
    public static Button HoldButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        Action press, Action release)
    {
        var button = CaptionedButton(parent, name, caption, anchor, offset, size, order: 3);
        button.pressed += press;
        button.released += release;
        return button;
    }

    /// <summary>A button that acts when clicked (pressed and released over it), drawn above the pause panel unless told otherwise.</summary>
    public static Button ClickButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size, Action click,
        int order = 12)
    {
        var button = CaptionedButton(parent, name, caption, anchor, offset, size, order);
        button.clicked += click;
        return button;
    }

    // The caption is as large as the button's height allows, and small enough for its width.
    static Button CaptionedButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size, int order)
    {
        var node = Node(name, parent);
        var button = node.AddComponent<Button>();
        button.anchor = anchor;
        button.offset = offset;
        button.size = size;
        button.order = order;
        var fontSize = Math.Min(size.Y * 0.42f, size.X * 1.45f / caption.Length);
        var label = Text(node.transform, name + " Caption", caption, anchor, offset, fontSize);
        label.order = order + 1;
        // A larger text size grows the caption as far as the button is wide.
        label.size = label.size with { X = size.X * CaptionRoom };
        Clicked.Attach(button);
        return button;
    }

    /// <summary>
    /// A hidden centre panel of the end of a run: a plate hanging from <paramref name="top"/> (from the
    /// canvas' middle) with a title at its head. Its lines and buttons go at depths below that top.
    /// </summary>
    public static GameObject EndPanel(Transform parent, string name, string title, Color titleColor, float top, float plateHeight,
        float titleSize = 72f, float width = EndPanelWidth)
    {
        var panel = Node(name, parent);
        var plate = Panel(panel.transform, name + " Plate", centre, new(0.5f, 0f), new(0f, top), new(width, plateHeight), new(18, 24, 38, 200));
        plate.order = EndOrder;
        var heading = Text(panel.transform, name + " Title", title, centre, new(0f, top + 55f), titleSize, TextAlignment.Center, titleColor);
        heading.order = EndOrder + 1;
        // A larger text size grows the title as far as the plate is wide.
        heading.size = heading.size with { X = plate.size.X * CaptionRoom };
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A line of an end panel, centred at <paramref name="y"/> from the canvas' middle.</summary>
    public static Label EndLine(GameObject panel, string name, string text, float y, float fontSize = 26f, Color? color = null)
    {
        var line = Text(panel.transform, name, text, centre, new(0f, y), fontSize, TextAlignment.Center, color);
        line.order = EndOrder + 1;
        line.size = line.size with { X = EndPanelWidth * CaptionRoom };
        return line;
    }

    /// <summary>A wide button of an end panel; the panel's menu screen moves the focus over it.</summary>
    public static Button EndButton(GameObject panel, string name, string caption, Vector2 offset, Action click, Vector2? size = null)
    {
        var button = ClickButton(panel.transform, name, caption, centre, offset, size ?? new(280f, 84f), click, EndOrder + 2);
        button.color = new(40, 120, 70, 230);
        return button;
    }

    /// <summary>Three star slots on a panel and the stars over them, first to third, the middle one raised, centred at <paramref name="x"/>, <paramref name="y"/>.</summary>
    public static List<GameObject> Stars(GameObject panel, float y, float x = 0f)
    {
        var stars = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            var offset = new Vector2(x + (i - 1) * 110f, y + (i == 1 ? -7f : 7f));
            var slot = Panel(panel.transform, $"Star Slot {i + 1}", centre, centre, offset, new(92f, 92f), starSlot);
            slot.roundness = 1f;
            slot.order = EndOrder + 1;
            var star = Panel(panel.transform, $"Star {i + 1}", centre, centre, offset, new(80f, 80f), accent);
            star.roundness = 1f;
            star.order = EndOrder + 2;
            Text(star.transform, $"Star {i + 1} Mark", "*", centre, offset + new Vector2(0f, 10f), 84f, TextAlignment.Center, Color.Hex("#a8661a")).order = EndOrder + 3;
            stars.Add(star.gameObject);
        }
        return stars;
    }
}
