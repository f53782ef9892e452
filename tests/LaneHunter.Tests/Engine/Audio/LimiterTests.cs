/*
 * Feeds generated tones and hand-written samples through the limiter, which changes the buffer in
 * place, and checks the peaks, the untouched quiet signal and the recovery of `gain`. The limiter
 * keeps its gain between calls, so tests that pass several buffers use one instance.
 */
using LaneHunter.Engine.Audio;

namespace LaneHunter.Tests.Engine.Audio;

public sealed class LimiterTests
{
    const int Rate = AudioClip.SampleRate;

    // Stereo frames of a tone at the amplitude, as a mix of several sounds would sum to.
    static float[] Tone(float amplitude, float seconds, float hertz = 220f)
    {
        var frames = (int)(seconds * Rate);
        // Left and right are interleaved, two equal samples per frame.
        var samples = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            samples[2 * i] = samples[2 * i + 1] = amplitude * MathF.Sin(2f * MathF.PI * hertz * i / Rate);
        }
        return samples;
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(3.5f)]
    public void Process_MixAboveFullScale_NoSampleReachesTheCeiling(float amplitude)
    {
        var mix = Tone(amplitude, 0.5f);
        var limiter = new Limiter(Rate);

        // As the device hands it over: in buffers of a few hundred frames.
        for (var start = 0; start < mix.Length; start += 512)
        {
            limiter.Process(mix.AsSpan(start, Math.Min(512, mix.Length - start)), 2);
        }

        // The lower bound matters too: a limiter that simply silenced the mix would pass the upper
        // one.
        Assert.InRange(mix.Max(MathF.Abs), Limiter.Ceiling * 0.9f, Limiter.Ceiling + 1e-6f);
    }

    [Fact]
    public void Process_QuietMix_PassesUntouched()
    {
        var mix = Tone(0.6f, 0.2f);
        var original = mix.ToArray();

        new Limiter(Rate).Process(mix, 2);

        Assert.Equal(original, mix);
    }

    [Fact]
    public void Process_AfterALoudMoment_TheGainComesBackSmoothly()
    {
        var limiter = new Limiter(Rate);
        limiter.Process(Tone(2f, 0.1f), 2);
        var duringPeak = limiter.gain;
        limiter.Process(Tone(0.3f, 0.01f), 2);
        var soonAfter = limiter.gain;
        limiter.Process(Tone(0.3f, Limiter.ReleaseSeconds * 4f), 2);

        // A peak of 2 times a gain of 0.45 to 0.5 gives 0.9 to 1.0.
        Assert.InRange(duringPeak, 0.45f, 0.5f);
        Assert.InRange(soonAfter, duringPeak, 0.6f);
        Assert.InRange(limiter.gain, 0.98f, 1f);
    }

    [Fact]
    public void Process_SampleNotANumber_BecomesSilenceAndTheRestGoesOn()
    {
        float[] mix = [float.NaN, 0.5f, float.PositiveInfinity, 0.25f];

        new Limiter(Rate).Process(mix, 2);

        // Only the bad samples turn to zero; their partners in the same stereo frame keep their
        // exact values.
        Assert.Equal([0f, 0.5f, 0f, 0.25f], mix);
    }
}
