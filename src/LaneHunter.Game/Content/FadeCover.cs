using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.UI;

namespace LaneHunter.Game.Content;

/// <summary>The full-screen cover that scene changes fade in and out, over everything else.</summary>
public static class FadeCover
{
    static readonly Color shade = new(10, 14, 24);

    public static CanvasGroup Build()
    {
        var cover = Hud.Node("Fade Cover");
        var group = cover.AddComponent<CanvasGroup>();
        var image = cover.AddComponent<Image>();
        image.size = new(8000f, 8000f);
        image.color = shade;
        image.roundness = 0f;
        image.order = 1000;
        cover.SetActive(false);
        return group;
    }
}
