using LaneHunter.Engine.Audio;

namespace LaneHunter.Desktop.Audio;

/// <summary>A clip's samples as the 16-bit integers the device takes.</summary>
internal static class Pcm16
{
    public static short[] From(AudioClip clip)
    {
        var samples = clip.samples;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(samples[i] * short.MaxValue);
        }
        return pcm;
    }
}
