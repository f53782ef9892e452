using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Audio;

/// <summary>Where the player hears from (on the camera): spatial sources fade with their distance from it.</summary>
public sealed class AudioListener : Component
{
    internal override void Attach(GameEngine owner) => owner.audio.listeners.Add(this);

    internal override void Detach(GameEngine owner) => owner.audio.listeners.Remove(this);
}
