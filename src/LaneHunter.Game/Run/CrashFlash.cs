using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;

namespace LaneHunter.Game.Run;

/// <summary>A flash over the whole screen when the player's car is wrecked, fading out in real time, so it is as short in a slow motion.</summary>
public sealed class CrashFlash : Component, IStart, IUpdate
{
    public WorldManager world = null!;

    /// <summary>The full-screen plate that flashes; hidden while it is clear.</summary>
    public Image flash = null!;

    /// <summary>How strong the flash starts, 0 to 1, and the real seconds it takes to fade.</summary>
    public float strength = 0.75f;
    public float fadeSeconds = 0.45f;

    float left;

    public void Start()
    {
        world.runEnded += FlashAtWreck;
        flash.gameObject.SetActive(false);
    }

    public void Update()
    {
        if (left <= 0f)
        {
            return;
        }
        // Stands still under the pause, as the slow motion does.
        left = Math.Max(0f, left - (engine.time.timeScale > 0f ? engine.time.unscaledDeltaTime : 0f));
        Show(strength * left / fadeSeconds);
    }

    void FlashAtWreck(WorldManager run, RunEnd end)
    {
        if (end == RunEnd.Wrecked)
        {
            left = fadeSeconds;
            Show(strength);
        }
    }

    void Show(float alpha)
    {
        flash.gameObject.SetActive(alpha > 0f);
        flash.color = flash.color.WithAlpha((byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f));
    }
}
