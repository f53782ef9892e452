using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;

namespace LaneHunter.Game.Content;

/// <summary>Small builders for the on-screen elements of the scenes.</summary>
public static class Hud
{
    public static readonly Color panelBack = new(18, 24, 38, 150);
    public static readonly Color accent = Color.Hex("#ffc93c");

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

    /// <summary>A button that acts when clicked (pressed and released over it), drawn above the pause panel.</summary>
    public static Button ClickButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size, Action click)
    {
        var button = CaptionedButton(parent, name, caption, anchor, offset, size, order: 12);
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
        return button;
    }
}
