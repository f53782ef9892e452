using LaneHunter.Engine.Randomness;

namespace LaneHunter.Engine.Audio.Synthesis;

/// <summary>A clip being made: tones and noises are added into its samples, then it is finished into [-1, 1].</summary>
/// <remarks>A looping buffer wraps what runs past its end round to its start, so a loop joins without a gap.</remarks>
public sealed class SampleBuffer
{
    /// <summary>The loudest a finished sample may be; louder mixes are scaled down to it.</summary>
    public const float Peak = 0.95f;

    const float Rate = AudioClip.SampleRate;
    readonly float[] samples;
    readonly bool looping;

    /// <param name="seed">Seed of the noise: the same recipe and seed give the same samples.</param>
    public SampleBuffer(float seconds, int seed, bool looping = false)
    {
        samples = new float[Math.Max(1, (int)MathF.Round(seconds * Rate))];
        random = new RandomSource(seed);
        this.looping = looping;
    }

    /// <summary>The draws of this buffer's recipe, seeded with it.</summary>
    public RandomSource random { get; }

    public float length => samples.Length / Rate;

    /// <summary>Adds a tone whose frequency glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public void Tone(Waveform wave, float start, float duration, float fromHz, float toHz, float gain, Envelope envelope)
    {
        var count = (int)(duration * Rate);
        var first = (int)(start * Rate);
        var ratio = MathF.Log(toHz / fromHz);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / Rate;
            var hz = fromHz * MathF.Exp(ratio * t / duration);
            Add(first + i, gain * envelope.LevelAt(t, duration) * Shape(wave, (float)phase));
            phase += hz / Rate;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>Adds noise through a low-pass filter whose brightness (0 dark to 1 white) moves from one value to another.</summary>
    public void Noise(float start, float duration, float gain, Envelope envelope, float fromBrightness, float toBrightness)
    {
        var count = (int)(duration * Rate);
        var first = (int)(start * Rate);
        var filtered = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / Rate;
            var brightness = fromBrightness + (toBrightness - fromBrightness) * t / duration;
            // A one-pole filter loses level as it darkens; the square root gives some of it back.
            var coefficient = Math.Clamp(brightness * brightness, 0.0005f, 1f);
            filtered += coefficient * (random.Range(-1f, 1f) - filtered);
            Add(first + i, gain * envelope.LevelAt(t, duration) * filtered / MathF.Sqrt(coefficient));
        }
    }

    /// <summary>The samples, scaled down if the mix went past <see cref="Peak"/>.</summary>
    public float[] Finish()
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = Math.Max(loudest, MathF.Abs(sample));
        }
        if (loudest > Peak)
        {
            var scale = Peak / loudest;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= scale;
            }
        }
        return samples;
    }

    void Add(int index, float value)
    {
        if (looping)
        {
            samples[index % samples.Length] += value;
        }
        else if (index < samples.Length)
        {
            samples[index] += value;
        }
    }

    static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Square => phase < 0.5f ? 0.7f : -0.7f,
        _ => 2f * phase - 1f,
    };
}
