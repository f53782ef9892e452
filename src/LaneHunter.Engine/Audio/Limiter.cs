namespace LaneHunter.Engine.Audio;

/// <summary>
/// Keeps the mixed sound under full scale: where the sounds playing together would peak above
/// <see cref="Ceiling"/>, the whole mix is turned down at once, and it comes back up smoothly
/// when the loud moment has passed. Nothing is cut off, so no sound is distorted by clipping.
/// </summary>
/// <remarks>Note: it holds one gain across calls, so one limiter serves one stream of samples, on one thread.</remarks>
public sealed class Limiter
{
    /// <summary>Highest sample the mix may reach, a little under full scale so the device's rounding never clips either.</summary>
    public const float Ceiling = 0.95f;

    /// <summary>Seconds the gain takes to come most of the way back after a peak.</summary>
    public const float ReleaseSeconds = 0.25f;

    readonly float release;

    /// <param name="sampleRate">Frames per second of the stream.</param>
    public Limiter(int sampleRate) => release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));

    /// <summary>Gain applied to the last frame: 1 while nothing is too loud.</summary>
    public float gain { get; private set; } = 1f;

    /// <summary>Limits interleaved samples in place, frame by frame; a sample that is not a number becomes silence.</summary>
    public void Process(Span<float> samples, int channels)
    {
        for (var frame = 0; frame + channels <= samples.Length; frame += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++)
            {
                var sample = samples[frame + c];
                if (!float.IsFinite(sample))
                {
                    samples[frame + c] = 0f;
                    continue;
                }
                peak = MathF.Max(peak, MathF.Abs(sample));
            }
            gain += (1f - gain) * release;
            if (peak * gain > Ceiling)
            {
                gain = Ceiling / peak;
            }
            for (var c = 0; c < channels; c++)
            {
                samples[frame + c] *= gain;
            }
        }
    }
}
