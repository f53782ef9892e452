using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Diagnostics;
using Raylib_cs;

namespace LaneHunter.Desktop.Audio;

/// <summary>The sound card, through Raylib: one-shots from pools of sound aliases, loops from streams we feed.</summary>
/// <remarks>
/// Note: the device opens and the clips are made on worker threads. A play that comes before
/// the device or its clip is ready waits for it (a loop however long, a short sound only
/// briefly), so neither start-up nor a frame waits for the device or the synthesizer.
/// </remarks>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>A short sound that could not start within this many seconds is dropped: late, it would sound wrong.</summary>
    const double LatestStart = 0.15;

    readonly Dictionary<AudioClip, ClipSounds> loaded = [];
    readonly Dictionary<int, (ClipSounds sounds, int slot)> oneShots = [];
    readonly Dictionary<int, LoopStream> loops = [];
    readonly List<Pending> pending = [];
    readonly GameLog log;
    readonly Task<bool> opening;
    bool isOpen;
    int nextVoice;

    RaylibAudioOutput(GameLog log, Func<IReadOnlyList<AudioClip>> clips)
    {
        this.log = log;
        opening = Task.Run(() => OpenDevice(clips));
    }

    /// <summary>True once the device has opened; plays before that wait for it.</summary>
    public bool isAvailable => isOpen && opening.Result;

    /// <summary>Opens the sound device on a worker thread, so the window does not wait for it; without a device the output is silent and says so once.</summary>
    /// <param name="clips">Listed on that thread too, and made there once the device is open, so they are ready before they are first played; none are made without a device.</param>
    public static RaylibAudioOutput Open(GameLog log, Func<IReadOnlyList<AudioClip>> clips) => new(log, clips);

    /// <summary>Waits until the device has opened or failed to, and takes the outcome in.</summary>
    public void WaitForDevice()
    {
        opening.Wait();
        TakeOpening();
    }

    public int Start(AudioSource source, AudioClip clip, float gain, float pitch, bool loop, bool oneShot)
    {
        var voice = ++nextVoice;
        if (isOpen && !isAvailable)
        {
            return voice;
        }
        var play = new Pending(voice, clip, gain, pitch, loop, Raylib.GetTime());
        if (isAvailable && clip.isSynthesized)
        {
            Begin(play);
            return voice;
        }
        if (!clip.isSynthesized)
        {
            ThreadPool.QueueUserWorkItem(static c => _ = c.samples, clip, preferLocal: false);
        }
        pending.Add(play);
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
            var index = PendingIndex(voice);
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
        else if (PendingIndex(voice) is var index and >= 0)
        {
            pending.RemoveAt(index);
        }
    }

    // A plain loop: a lambda here would make a closure on every change of a voice, every frame.
    int PendingIndex(int voice)
    {
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].voice == voice)
            {
                return i;
            }
        }
        return -1;
    }

    public void Update()
    {
        if (!isOpen && opening.IsCompleted)
        {
            TakeOpening();
        }
        if (isAvailable && pending.Count > 0)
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
        // A device still opening is waited for: one closed half open would be left to the process's end.
        if (opening.Wait(TimeSpan.FromSeconds(5)) && opening.Result)
        {
            MixLimiter.Detach();
            Raylib.CloseAudioDevice();
        }
    }

    static bool OpenDevice(Func<IReadOnlyList<AudioClip>> listClips)
    {
        var clips = listClips();
        AlsaErrorSilencer.Install();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            return false;
        }
        // Explosions over the music would sum past full scale: the mix is limited before it is clipped.
        MixLimiter.Attach();
        foreach (var clip in clips)
        {
            _ = clip.samples;
        }
        return true;
    }

    void TakeOpening()
    {
        if (isOpen)
        {
            return;
        }
        isOpen = true;
        if (!opening.Result)
        {
            pending.Clear();
            log.Warning("no sound device could be opened: the game runs silent");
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

    readonly record struct Pending(int voice, AudioClip clip, float gain, float pitch, bool loop, double requested);
}
