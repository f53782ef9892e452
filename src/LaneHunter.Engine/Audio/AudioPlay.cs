namespace LaneHunter.Engine.Audio;

/// <summary>One play that a <see cref="RecordingAudioOutput"/> saw.</summary>
/// <param name="source">Name of the source's object.</param>
public readonly record struct AudioPlay(int voice, AudioClip clip, string source, float gain, float pitch, bool loop, bool oneShot)
{
    public string family => clip.family;
}
