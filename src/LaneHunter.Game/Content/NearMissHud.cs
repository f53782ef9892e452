using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Content.Sounds;
using LaneHunter.Game.Run;

namespace LaneHunter.Game.Content;

/// <summary>The run's near misses on screen: a flash under the points, and the chain going now with the level's longest beside the best.</summary>
public static class NearMissHud
{
    static readonly Color flashColor = Color.Hex("#7bdff2");
    static readonly Color bestColor = Color.Hex("#c9d1e0");

    const float LeftColumnWidth = 72f;

    public static NearMissFlash Build(Transform hud, NearMissWatch watch)
    {
        var flash = Hud.Node("Near Miss", hud).AddComponent<NearMissFlash>();
        flash.watch = watch;
        var panel = Hud.Node("Near Miss Flash", flash.transform);
        flash.text = Hud.Text(panel.transform, "Near Miss Text", "NEAR MISS", new(0.5f, 0f), new(0f, 146f), 30f, TextAlignment.Center, flashColor);
        panel.SetActive(false);
        flash.panel = panel;
        // In the best panel, on its left, across from the points best: the chain going now large, the
        // level's longest small beneath it, so neither reads as the other. A larger text size grows them
        // only as far as the left column, short of the best's caption (or TIME LEFT) on the right.
        var caption = Hud.Text(flash.transform, "Chain Caption", "CHAIN", new(1f, 0f), new(-325f, 38f), 20f, TextAlignment.Left, Hud.accent);
        flash.chainText = Hud.Text(flash.transform, "Chain", "×0", new(1f, 0f), new(-325f, 70f), 28f, TextAlignment.Left);
        flash.bestText = Hud.Text(flash.transform, "Chain Best", "BEST ×0", new(1f, 0f), new(-325f, 99f), 14f, TextAlignment.Left, bestColor);
        foreach (var label in (Label[])[caption, flash.chainText, flash.bestText])
        {
            label.size = label.size with { X = LeftColumnWidth };
        }
        flash.bestText.shrinkToFit = true;
        flash.speaker = flash.gameObject.AddComponent<AudioSource>();
        flash.sounds = [.. SoundBank.nearMisses];
        return flash;
    }
}
