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
        Text(node.transform, name + " Caption", caption, anchor, offset, fontSize).order = order + 1;
        Clicked.Attach(button);
        return button;
    }

    /// <summary>A hidden centre panel of the end of a run: a plate with a title and a line under it.</summary>
    public static GameObject EndPanel(Transform parent, string name, string title, string line, Color titleColor, float plateHeight = 230f)
    {
        var panel = Node(name, parent);
        var plate = Panel(panel.transform, name + " Plate", centre, centre, new(0f, -40f), new(640f, plateHeight), new(18, 24, 38, 200));
        plate.order = EndOrder;
        Text(panel.transform, name + " Title", title, centre, new(0f, -100f), 72f, TextAlignment.Center, titleColor).order = EndOrder + 1;
        Text(panel.transform, name + " Line", line, centre, new(0f, -38f), 26f).order = EndOrder + 1;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A wide button of an end panel; the panel's menu screen moves the focus over it.</summary>
    public static Button EndButton(GameObject panel, string name, string caption, Vector2 offset, Action click)
    {
        var button = ClickButton(panel.transform, name, caption, centre, offset, new(280f, 84f), click, EndOrder + 2);
        button.color = new(40, 120, 70, 230);
        return button;
    }

    /// <summary>Three star slots on a panel and the stars over them, first to third.</summary>
    public static List<GameObject> Stars(GameObject panel, float y)
    {
        var stars = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            var offset = new Vector2((i - 1) * 110f, y - (i == 1 ? 14f : 0f));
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
