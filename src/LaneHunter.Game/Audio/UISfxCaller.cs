using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Audio;

/// <summary>Lets a button or a panel ask the scene's interface sound player for a sound.</summary>
public sealed class UISfxCaller : Component
{
    public UISfxController soundController = null!;

    public void PlayClick() => soundController.PlayClickSound();

    public void PlayThump() => soundController.PlayThumpSound();

    public void PlaySwoosh() => soundController.PlaySwooshSound();
}
