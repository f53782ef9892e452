using LaneHunter.Engine.Scene;
using LaneHunter.Game.Input;

namespace LaneHunter.Game.Audio;

/// <summary>The player's horn key: H honks one of the vehicle's horn sounds.</summary>
public sealed class HornControl : Component, IUpdate
{
    public UnitSoundController? unitSounds;

    public void Update()
    {
        if (engine.controls.WentDown(Control.Horn))
        {
            unitSounds?.PlayOtherSound();
        }
    }
}
