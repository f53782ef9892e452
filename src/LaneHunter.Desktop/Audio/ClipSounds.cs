using LaneHunter.Engine.Audio;
using Raylib_cs;

namespace LaneHunter.Desktop.Audio;

/// <summary>One clip loaded on the device, with aliases of it so that several plays of it can overlap.</summary>
internal sealed unsafe class ClipSounds : IDisposable
{
    /// <summary>Plays of one clip that may sound at once; one more cuts off the oldest.</summary>
    const int MaxOverlap = 8;

    readonly List<Sound> sounds = [];
    readonly List<int> owners = [];
    int nextStolen;

    public ClipSounds(short[] pcm)
    {
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = AudioClip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sounds.Add(Raylib.LoadSoundFromWave(wave));
        }
        owners.Add(0);
    }

    /// <summary>A sound of this clip for the voice: an idle one, a new alias, or the oldest.</summary>
    public int Take(int voice)
    {
        var slot = sounds.FindIndex(static s => !Raylib.IsSoundPlaying(s));
        if (slot < 0 && sounds.Count < MaxOverlap)
        {
            sounds.Add(Raylib.LoadSoundAlias(sounds[0]));
            owners.Add(0);
            slot = sounds.Count - 1;
        }
        if (slot < 0)
        {
            slot = nextStolen;
            nextStolen = (nextStolen + 1) % sounds.Count;
        }
        owners[slot] = voice;
        return slot;
    }

    /// <summary>The slot's sound while it still plays for the voice; a slot taken over since belongs to another.</summary>
    public bool TryGet(int slot, int voice, out Sound sound)
    {
        sound = sounds[slot];
        return owners[slot] == voice;
    }

    public void Dispose()
    {
        for (var i = sounds.Count - 1; i > 0; i--)
        {
            Raylib.UnloadSoundAlias(sounds[i]);
        }
        Raylib.UnloadSound(sounds[0]);
        sounds.Clear();
    }
}
