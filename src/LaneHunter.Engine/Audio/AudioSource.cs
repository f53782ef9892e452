using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Audio;

/// <summary>Plays clips from its object: one main clip (once or looped) and any number of overlapping one-shots.</summary>
/// <remarks>
/// Sounds run on real time, so a pause does not freeze them. A disabled source plays nothing and
/// stops what it was playing; a destroyed one stops too.
/// </remarks>
public sealed class AudioSource : Component
{
    float volumeValue = 1f;
    float pitchValue = 1f;

    /// <summary>The main clip, played by <see cref="Play"/>.</summary>
    public AudioClip? clip { get; set; }

    /// <summary>0 silent to 1 full; an invalid value is ignored.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = AudioSystem.Clamp01(value, volumeValue);
    }

    /// <summary>Playback rate: 1 as made, 2 an octave up; kept within 0.1 to 4.</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : pitchValue;
    }

    const int OneShotRoom = 16;

    public const float MinPitch = 0.1f;
    public const float MaxPitch = 4f;

    /// <summary>The main clip starts over when it ends, until stopped.</summary>
    public bool loop { get; set; }

    public AudioChannel channel { get; set; }

    /// <summary>Heard quieter the farther it is from the listener.</summary>
    public bool spatial { get; set; }

    /// <summary>True while the main clip or any one-shot is sounding.</summary>
    public bool isPlaying => mainVoice.id != 0 || oneShots.Count > 0;

    /// <summary>One-shots still sounding.</summary>
    public int oneShotCount => oneShots.Count;

    internal AudioSystem? system { get; set; }

    internal AudioVoice mainVoice;

    // Room from the start for the most one-shots seen at once (a dozen hits on a tumbling wreck), so the hits of a fresh clone allocate nothing.
    internal List<AudioVoice> oneShots { get; private set; } = new(OneShotRoom);

    /// <summary>Plays <see cref="clip"/> from its start, cutting off the main clip playing before (not the one-shots).</summary>
    public void Play()
    {
        if (clip is null || !CanSound(out var audio))
        {
            return;
        }
        audio.StopVoice(ref mainVoice);
        mainVoice = audio.StartVoice(this, clip, 1f, loop, oneShot: false);
    }

    /// <summary>Plays a clip once on top of whatever this source is playing; nothing cuts it off but <see cref="Stop"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !CanSound(out var audio))
        {
            return;
        }
        oneShots.Add(audio.StartVoice(this, oneShot, AudioSystem.Clamp01(volumeScale, 1f), loop: false, oneShot: true));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop() => system?.StopAll(this);

    bool CanSound(out AudioSystem audio)
    {
        audio = system!;
        return system is not null && enabled && !isDestroyed && gameObject.activeInHierarchy;
    }

    internal override void Attach(GameEngine owner) => owner.audio.Add(this);

    internal override void Detach(GameEngine owner) => owner.audio.Remove(this);

    internal override void EnabledChanged()
    {
        if (!enabled)
        {
            Stop();
        }
    }

    internal override void ResetCloneState()
    {
        system = null;
        mainVoice = default;
        oneShots = new(OneShotRoom);
    }
}
