namespace LaneHunter.Engine.Audio.Synthesis;

/// <summary>How loud a sound is over its life: a linear rise, a hold at full, then an exponential fall.</summary>
/// <param name="attack">Seconds from silence to full.</param>
/// <param name="hold">Seconds at full after the rise.</param>
/// <param name="decay">Seconds for the fall to lose about two thirds; infinity holds to the end.</param>
public readonly record struct Envelope(float attack, float hold, float decay)
{
    /// <summary>Last seconds of every sound, faded linearly so that it never ends on a click.</summary>
    public const float EndFade = 0.005f;

    /// <summary>A struck sound: at once full, then falling.</summary>
    public static Envelope Strike(float decay) => new(0.001f, 0f, decay);

    /// <summary>Full for the whole length, soft at both ends.</summary>
    public static Envelope flat => new(0.01f, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>The level at a time after the start of a sound that lasts the given length.</summary>
    public float LevelAt(float time, float length)
    {
        var level = time < attack ? time / attack
            : time < attack + hold ? 1f
            : MathF.Exp(-(time - attack - hold) / decay);
        var left = length - time;
        return left < EndFade ? level * Math.Max(0f, left / EndFade) : level;
    }
}
