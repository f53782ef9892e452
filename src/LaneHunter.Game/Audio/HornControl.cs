using LaneHunter.Engine.Input;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Audio;

/// <summary>The player's horn key: H honks one of the vehicle's horn sounds.</summary>
public sealed class HornControl : Component, IUpdate
{
    public UnitSoundController? unitSounds;

    public void Update()
    {
        if (engine.input.WentDown(Key.H))
        {
            unitSounds?.PlayOtherSound();
        }
    }
}
