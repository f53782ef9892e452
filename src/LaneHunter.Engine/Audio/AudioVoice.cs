namespace LaneHunter.Engine.Audio;

/// <summary>A voice a source has started: until when it sounds, its own gain factor, and what the output last heard of it.</summary>
internal struct AudioVoice
{
    public int id;

    /// <summary>Real time it ends; infinity for a loop.</summary>
    public double end;

    public float scale;
    public float sentGain;
    public float sentPitch;
}
