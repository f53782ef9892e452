using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;

namespace LaneHunter.Engine.Ads;

/// <summary>The local service's banner: a slim strip with a line of house content, hidden until shown.</summary>
internal sealed class HouseAdBanner
{
    static readonly Vector2 stripSize = new(760f, 46f);
    const float LineGap = 12f;

    readonly string adUnit;
    readonly Image background;
    readonly Label line;

    public HouseAdBanner(GameEngine engine, string adUnit, Vector2 anchor)
    {
        this.adUnit = adUnit;
        root = AdElements.Node("Ad Banner", null);
        // The strip hangs inside the canvas from its anchor: from the bottom edge it rises, from the top it drops.
        var inward = new Vector2(0f, (0.5f - anchor.Y) * stripSize.Y);
        background = AdElements.Plate(root.transform, "Ad Banner Strip", anchor, inward, stripSize, new(18, 24, 38, 200), AdElements.BannerOrder);
        var badgeX = -stripSize.X / 2f + 36f;
        AdElements.Badge(root.transform, anchor, inward + new Vector2(badgeX, 0f), AdElements.BannerOrder + 1);
        // The line starts right of the mark, so the mark never hides its first letters.
        var lineLeft = badgeX + AdElements.badgeSize.X / 2f + LineGap;
        line = AdElements.Text(root.transform, "Ad Banner Line", "", anchor, inward + new Vector2(lineLeft, 0f), 20f, AdElements.BannerOrder + 1);
        line.alignment = TextAlignment.Left;
        line.pivot = new(0f, 0.5f);
        line.size = new(stripSize.X / 2f - LineGap - lineLeft, line.size.Y);
        root.SetActive(false);
        engine.Spawn(root);
        engine.KeepAcrossLoads(root);
    }

    public GameObject root { get; }

    public bool Serves(string unit) => unit == adUnit;

    public void SetBackground(Color color) => background.color = color;

    public void Show(string text)
    {
        line.text = text;
        root.SetActive(true);
    }

    public void Hide() => root.SetActive(false);
}
