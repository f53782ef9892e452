/*
 * Pairs each kind of interface sound that UISfxCaller requests with its own clip list, from which
 * the inherited method picks.
 */
using LaneHunter.Engine.Audio;

namespace LaneHunter.Game.Audio;

/// <summary>The sounds of the on-screen buttons and panels.</summary>
public sealed class UISfxController : SoundController
{
    /// <summary>
    /// Starts empty, which makes a click silent, not an error, until clips are added.
    /// </summary>
    public List<AudioClip> clickSounds = [];
    public List<AudioClip> thumpSounds = [];
    public List<AudioClip> swooshSounds = [];

    public void PlayClickSound() => PlayRandomizedSound(clickSounds);

    public void PlayThumpSound() => PlayRandomizedSound(thumpSounds);

    public void PlaySwooshSound() => PlayRandomizedSound(swooshSounds);
}
