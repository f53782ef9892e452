namespace LaneHunter.Engine.Audio;

/// <summary>The output of headless runs and tests: silent, it keeps what was played so rules can be checked.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    /// <summary>Plays kept in <see cref="plays"/>; older ones are dropped, their counts kept.</summary>
    public const int KeptPlays = 512;

    // More than the hums and hits sounding at once on a road crowded with wrecks.
    const int LiveVoiceRoom = 256;

    // Sized up front, so that keeping plays and voices never allocates in the middle of a run.
    readonly List<AudioPlay> playList = new(KeptPlays);
    readonly Dictionary<string, int> familyCounts = [];
    readonly Dictionary<int, float> liveVoices = new(LiveVoiceRoom);
    int nextVoice;

    public bool isAvailable => true;

    /// <summary>The latest plays, oldest first.</summary>
    public IReadOnlyList<AudioPlay> plays => playList;

    /// <summary>Every play so far, counted by clip family.</summary>
    public IReadOnlyDictionary<string, int> playsByFamily => familyCounts;

    /// <summary>Voices started and not yet stopped or run out.</summary>
    public int liveVoiceCount => liveVoices.Count;

    public int Start(AudioSource source, AudioClip clip, float gain, float pitch, bool loop, bool oneShot)
    {
        var voice = ++nextVoice;
        if (playList.Count == KeptPlays)
        {
            playList.RemoveAt(0);
        }
        playList.Add(new AudioPlay(voice, clip, source.gameObject.name, gain, pitch, loop, oneShot));
        familyCounts[clip.family] = familyCounts.GetValueOrDefault(clip.family) + 1;
        liveVoices[voice] = gain;
        return voice;
    }

    public void Change(int voice, float gain, float pitch)
    {
        if (liveVoices.ContainsKey(voice))
        {
            liveVoices[voice] = gain;
        }
    }

    public void Stop(int voice) => liveVoices.Remove(voice);

    public void Update()
    {
    }

    /// <summary>The gain a live voice sounds at now; null once it has stopped.</summary>
    public float? GainOf(int voice) => liveVoices.TryGetValue(voice, out var gain) ? gain : null;

    /// <summary>How many plays of clips of the family there were.</summary>
    public int CountOf(string family) => familyCounts.GetValueOrDefault(family);

    /// <summary>Forgets the plays kept so far (the counts too).</summary>
    public void Clear()
    {
        playList.Clear();
        familyCounts.Clear();
    }
}
