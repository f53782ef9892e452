namespace LaneHunter.Engine.Audio;

/// <summary>The host's sound device: voices that play a clip once or in a loop, at a gain and a pitch.</summary>
/// <remarks>The engine decides what plays and for how long; an output only makes it heard, or records it.</remarks>
public interface IAudioOutput
{
    /// <summary>False when there is no device; plays are then accepted and not heard.</summary>
    bool isAvailable { get; }

    /// <summary>Starts a voice; the number names it for later changes.</summary>
    /// <param name="source">The source that asked, for outputs that record it.</param>
    /// <param name="gain">Final gain in [0, 1], every volume applied.</param>
    /// <param name="pitch">Playback rate: 1 as synthesized, 2 an octave up.</param>
    int Start(AudioSource source, AudioClip clip, float gain, float pitch, bool loop, bool oneShot);

    /// <summary>Changes a playing voice's gain and pitch.</summary>
    void Change(int voice, float gain, float pitch);

    /// <summary>Stops a voice; an unknown or finished one is ignored.</summary>
    void Stop(int voice);

    /// <summary>Once a frame, after the game's updates (an output that streams feeds its voices here).</summary>
    void Update();
}
