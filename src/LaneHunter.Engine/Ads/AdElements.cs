/*
 * Makes the game objects that the house ads' banner and cards are put together from. Node makes an
 * object under an optional parent, Plate and Text each put an Image or a Label on a new node, and
 * Badge lays one over the other. Nothing here spawns what it makes: the caller builds its tree
 * under a root and hands that root to the engine.
 */
using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;

namespace LaneHunter.Engine.Ads;

/// <summary>Builders of the house ads' canvas elements.</summary>
internal static class AdElements
{
    /// <summary>Ads lie over everything the game draws, its pause panel included.</summary>
    public const int BannerOrder = 60;

    /// <summary>
    /// The banner's elements take orders 60 to 62 and a card's 70 to 74, so a card covers the whole
    /// banner.
    /// </summary>
    public const int CardOrder = 70;

    public static readonly Color badge = Color.Hex("#ffc93c");
    public static readonly Vector2 badgeSize = new(54f, 28f);
    public static readonly Color ink = new(20, 24, 36, 255);

    public static GameObject Node(string name, Transform? parent)
    {
        var node = new GameObject(name);
        if (parent is not null)
        {
            node.transform.SetParent(parent, keepWorldPose: false);
        }
        return node;
    }

    public static Image Plate(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color, int order)
    {
        var image = Node(name, parent).AddComponent<Image>();
        image.anchor = anchor;
        image.offset = offset;
        image.size = size;
        image.color = color;
        image.order = order;
        return image;
    }

    /// <summary>
    /// The box is 760 wide and 1.4 times the font size high, so size 20 gives 28; callers with less
    /// room set the size afterwards.
    /// </summary>
    public static Label Text(Transform parent, string name, string text, Vector2 anchor, Vector2 offset, float fontSize, int order,
        Color? color = null)
    {
        var label = Node(name, parent).AddComponent<Label>();
        label.text = text;
        label.anchor = anchor;
        label.offset = offset;
        label.size = new(760f, fontSize * 1.4f);
        label.fontSize = fontSize;
        label.color = color ?? Color.white;
        label.order = order;
        return label;
    }

    /// <summary>The "AD" mark every house ad carries, so that it is never taken for the game's own screen.</summary>
    public static void Badge(Transform parent, Vector2 anchor, Vector2 offset, int order)
    {
        Plate(parent, "Ad Badge", anchor, offset, badgeSize, badge, order).roundness = 0.4f;
        // One order above its plate, or the plate could cover the letters.
        var mark = Text(parent, "Ad Badge Text", "AD", anchor, offset, 20f, order + 1, ink);
        mark.outlineColor = new(0, 0, 0, 0);
    }
}
