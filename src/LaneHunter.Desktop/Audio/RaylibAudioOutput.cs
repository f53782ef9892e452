using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Diagnostics;
using Raylib_cs;

namespace LaneHunter.Desktop.Audio;

/// <summary>The sound card, through Raylib: one-shots from pools of sound aliases, loops from streams we feed.</summary>
/// <remarks>
/// Note: clips are made on worker threads. A play of a clip that is not made yet waits for it
/// (a loop however long, a short sound only briefly), so neither start-up nor a frame waits for
/// the synthesizer.
/// </remarks>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>A short sound that could not start within this many seconds is dropped: late, it would sound wrong.</summary>
    const double LatestStart = 0.15;

    readonly Dictionary<AudioClip, ClipSounds> loaded = [];
    readonly Dictionary<int, (ClipSounds sounds, int slot)> oneShots = [];
    readonly Dictionary<int, LoopStream> loops = [];
    readonly List<Pending> pending = [];
    int nextVoice;

    RaylibAudioOutput(bool isAvailable) => this.isAvailable = isAvailable;

    public bool isAvailable { get; }

    /// <summary>Opens the sound device; without one the output stays silent and says so once.</summary>
    public static RaylibAudioOutput Open(GameLog log)
    {
        NativeErrorSilencer.Run(Raylib.InitAudioDevice);
        if (Raylib.IsAudioDeviceReady())
        {
            return new RaylibAudioOutput(true);
        }
        log.Warning("no sound device could be opened: the game runs silent");
        return new RaylibAudioOutput(false);
    }

    /// <summary>Starts making the clips on worker threads, so they are ready before they are first played.</summary>
    public void Prepare(IEnumerable<AudioClip> clips)
    {
        if (!isAvailable)
        {
            return;
        }
        foreach (var clip in clips)
        {
            Synthesize(clip);
        }
    }

    public int Start(AudioSource source, AudioClip clip, float gain, float pitch, bool loop, bool oneShot)
    {
        var voice = ++nextVoice;
        if (!isAvailable)
        {
            return voice;
        }
        if (clip.isSynthesized)
        {
            Begin(new Pending(voice, clip, gain, pitch, loop, Raylib.GetTime()));
        }
        else
        {
            Synthesize(clip);
            pending.Add(new Pending(voice, clip, gain, pitch, loop, Raylib.GetTime()));
        }
        return voice;
    }

    public void Change(int voice, float gain, float pitch)
    {
        if (loops.TryGetValue(voice, out var stream))
        {
            stream.Change(gain, pitch);
        }
        else if (oneShots.TryGetValue(voice, out var held) && held.sounds.TryGet(held.slot, voice, out var sound))
        {
            Raylib.SetSoundVolume(sound, gain);
            Raylib.SetSoundPitch(sound, pitch);
        }
        else
        {
            var index = pending.FindIndex(p => p.voice == voice);
            if (index >= 0)
            {
                pending[index] = pending[index] with { gain = gain, pitch = pitch };
            }
        }
    }

    public void Stop(int voice)
    {
        if (loops.Remove(voice, out var stream))
        {
            stream.Dispose();
        }
        else if (oneShots.Remove(voice, out var held))
        {
            if (held.sounds.TryGet(held.slot, voice, out var sound))
            {
                Raylib.StopSound(sound);
            }
        }
        else
        {
            pending.RemoveAll(p => p.voice == voice);
        }
    }

    public void Update()
    {
        if (pending.Count > 0)
        {
            StartReady();
        }
        foreach (var stream in loops.Values)
        {
            stream.Feed();
        }
    }

    /// <summary>Frees every sound before the device closes, and the device before the window does.</summary>
    public void Dispose()
    {
        foreach (var stream in loops.Values)
        {
            stream.Dispose();
        }
        loops.Clear();
        foreach (var sounds in loaded.Values)
        {
            sounds.Dispose();
        }
        loaded.Clear();
        oneShots.Clear();
        if (isAvailable)
        {
            Raylib.CloseAudioDevice();
        }
    }

    void StartReady()
    {
        var now = Raylib.GetTime();
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var waiting = pending[i];
            if (!waiting.loop && now - waiting.requested > LatestStart)
            {
                pending.RemoveAt(i);
            }
            else if (waiting.clip.isSynthesized)
            {
                pending.RemoveAt(i);
                Begin(waiting);
            }
        }
    }

    void Begin(Pending play)
    {
        if (play.loop)
        {
            loops[play.voice] = new LoopStream(Pcm16.From(play.clip), play.gain, play.pitch);
            return;
        }
        if (!loaded.TryGetValue(play.clip, out var sounds))
        {
            sounds = new ClipSounds(Pcm16.From(play.clip));
            loaded[play.clip] = sounds;
        }
        var slot = sounds.Take(play.voice);
        sounds.TryGet(slot, play.voice, out var sound);
        Raylib.SetSoundVolume(sound, play.gain);
        Raylib.SetSoundPitch(sound, play.pitch);
        Raylib.PlaySound(sound);
        oneShots[play.voice] = (sounds, slot);
    }

    static void Synthesize(AudioClip clip)
    {
        if (!clip.isSynthesized)
        {
            ThreadPool.QueueUserWorkItem(static c => _ = c.samples, clip, preferLocal: false);
        }
    }

    readonly record struct Pending(int voice, AudioClip clip, float gain, float pitch, bool loop, double requested);
}
