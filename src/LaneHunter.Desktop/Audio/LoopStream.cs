using LaneHunter.Engine.Audio;
using Raylib_cs;

namespace LaneHunter.Desktop.Audio;

/// <summary>A looping voice: a device stream that we feed from the clip over and over, so the loop joins without a gap.</summary>
internal sealed unsafe class LoopStream : IDisposable
{
    /// <summary>Frames per stream buffer: about 93 ms, longer than any frame the game should take.</summary>
    const int FramesPerBuffer = 4096;

    readonly short[] pcm;
    readonly short[] chunk = new short[FramesPerBuffer];
    readonly AudioStream stream;
    int position;

    public LoopStream(short[] pcm, float gain, float pitch)
    {
        this.pcm = pcm;
        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        stream = Raylib.LoadAudioStream(AudioClip.SampleRate, 16, 1);
        Change(gain, pitch);
        Feed();
        Raylib.PlayAudioStream(stream);
    }

    public void Change(float gain, float pitch)
    {
        Raylib.SetAudioStreamVolume(stream, gain);
        Raylib.SetAudioStreamPitch(stream, pitch);
    }

    /// <summary>Refills every buffer the device has finished with.</summary>
    public void Feed()
    {
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            for (var i = 0; i < FramesPerBuffer; i++)
            {
                chunk[i] = pcm[position];
                position = (position + 1) % pcm.Length;
            }
            fixed (short* data = chunk)
            {
                Raylib.UpdateAudioStream(stream, data, FramesPerBuffer);
            }
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }
}
