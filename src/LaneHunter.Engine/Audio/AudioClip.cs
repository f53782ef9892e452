namespace LaneHunter.Engine.Audio;

/// <summary>A sound as mono samples in [-1, 1], made by code the first time they are asked for.</summary>
/// <remarks>
/// Note: the length is known up front, so a source can tell when a clip ends without making its
/// samples; a run that plays into a silent output never synthesizes anything.
/// </remarks>
public sealed class AudioClip
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = 44100;

    readonly Lazy<float[]> samplesValue;

    /// <param name="name">Unique name, e.g. "hit2".</param>
    /// <param name="family">What kind of sound it is, e.g. "hit"; plays are counted by family.</param>
    /// <param name="seconds">Length; the synthesized samples are cut or padded to it.</param>
    /// <param name="synthesize">Makes the samples; called once, on whichever thread first needs them.</param>
    public AudioClip(string name, string family, float seconds, Func<float[]> synthesize)
    {
        this.name = name;
        this.family = family;
        sampleCount = Math.Max(1, (int)MathF.Round(seconds * SampleRate));
        samplesValue = new Lazy<float[]>(() => Fit(synthesize()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string name { get; }

    public string family { get; }

    public int sampleCount { get; }

    public float length => sampleCount / (float)SampleRate;

    /// <summary>True once the samples have been made.</summary>
    public bool isSynthesized => samplesValue.IsValueCreated;

    /// <summary>The samples, exactly <see cref="sampleCount"/> of them, each in [-1, 1].</summary>
    public float[] samples => samplesValue.Value;

    float[] Fit(float[] made)
    {
        var fitted = made.Length == sampleCount ? made : new float[sampleCount];
        var copied = Math.Min(made.Length, sampleCount);
        for (var i = 0; i < copied; i++)
        {
            var sample = made[i];
            // A recipe gone wrong is heard as silence or a clipped sample, never as a crash in the mixer.
            fitted[i] = float.IsFinite(sample) ? Math.Clamp(sample, -1f, 1f) : 0f;
        }
        return fitted;
    }

    public override string ToString() => name;
}
