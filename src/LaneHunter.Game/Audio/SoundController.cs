using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Audio;

/// <summary>A player of short sounds: each request plays one clip picked at random from a list, over whatever still sounds.</summary>
public abstract class SoundController : Component
{
    /// <summary>The source every clip is played on.</summary>
    public AudioSource speaker = null!;

    /// <summary>Plays one clip of the list, picked uniformly at random, as an overlapping one-shot; an empty list is silent.</summary>
    protected void PlayRandomizedSound(List<AudioClip> sounds)
    {
        if (sounds.Count == 0)
        {
            return;
        }
        var index = engine.random.Range(0, sounds.Count);
        speaker.PlayOneShot(sounds[index]);
    }
}
