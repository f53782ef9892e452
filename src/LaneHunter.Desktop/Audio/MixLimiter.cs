using System.Runtime.InteropServices;
using LaneHunter.Engine.Audio;
using Raylib_cs;

namespace LaneHunter.Desktop.Audio;

/// <summary>The engine's limiter on the device's whole mix: Raylib hands every mixed buffer to it before the device clips and converts it.</summary>
internal static unsafe class MixLimiter
{
    // Raylib mixes into stereo floats at the device's rate.
    const int Channels = 2;

    // Note: static because the device's thread calls a plain function; only that thread touches it.
    static readonly Limiter limiter = new(AudioClip.SampleRate);

    public static void Attach() => Raylib.AttachAudioMixedProcessor(&Limit);

    public static void Detach() => Raylib.DetachAudioMixedProcessor(&Limit);

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static void Limit(void* buffer, uint frames) => limiter.Process(new Span<float>(buffer, (int)frames * Channels), Channels);
}
