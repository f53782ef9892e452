using System.Numerics;

namespace LaneHunter.Engine.Audio;

/// <summary>The live sources and listeners, the player's volumes, and the output that makes them heard.</summary>
public sealed class AudioSystem
{
    /// <summary>Within this distance of the listener a spatial source is heard at full volume.</summary>
    public const float FullVolumeDistance = 15f;

    /// <summary>Beyond this distance a spatial source is not heard.</summary>
    public const float SilentDistance = 400f;

    // Below this a change is not worth telling the output about.
    const float ChangeTolerance = 1e-3f;

    readonly GameEngine engine;
    readonly List<AudioSource> sources = [];
    readonly Dictionary<string, int> familyCounts = [];
    float masterValue = 1f;
    float musicValue = 1f;
    float effectsValue = 1f;

    internal AudioSystem(GameEngine engine, IAudioOutput output)
    {
        this.engine = engine;
        this.output = output;
    }

    public IAudioOutput output { get; }

    /// <summary>Scales every sound; 0 to 1, an invalid value is ignored.</summary>
    public float masterVolume
    {
        get => masterValue;
        set => masterValue = Clamp01(value, masterValue);
    }

    /// <summary>Scales the music sources; 0 to 1, an invalid value is ignored.</summary>
    public float musicVolume
    {
        get => musicValue;
        set => musicValue = Clamp01(value, musicValue);
    }

    /// <summary>Scales the effect sources; 0 to 1, an invalid value is ignored.</summary>
    public float effectsVolume
    {
        get => effectsValue;
        set => effectsValue = Clamp01(value, effectsValue);
    }

    /// <summary>Silences the music sources without losing <see cref="musicVolume"/>.</summary>
    public bool musicMuted { get; set; }

    /// <summary>The listener spatial sources are heard from: the first live one.</summary>
    public AudioListener? listener => listeners.Count > 0 ? listeners[0] : null;

    internal List<AudioListener> listeners { get; } = [];

    /// <summary>Every play so far (main clips and one-shots), counted by clip family.</summary>
    public IReadOnlyDictionary<string, int> playsByFamily => familyCounts;

    /// <summary>A value within [0, 1]; <paramref name="fallback"/> for NaN.</summary>
    public static float Clamp01(float value, float fallback) => float.IsNaN(value) ? fallback : Math.Clamp(value, 0f, 1f);

    /// <summary>The gain a source's main clip is heard at now, every volume applied.</summary>
    public float GainOf(AudioSource source)
    {
        var channelVolume = source.channel == AudioChannel.Music ? (musicMuted ? 0f : musicValue) : effectsValue;
        return masterValue * channelVolume * source.volume * Distance(source);
    }

    internal void Add(AudioSource source)
    {
        source.system = this;
        sources.Add(source);
    }

    internal void Remove(AudioSource source)
    {
        StopAll(source);
        sources.Remove(source);
        source.system = null;
    }

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, float scale, bool loop, bool oneShot)
    {
        var gain = GainOf(source) * scale;
        var pitch = source.pitch;
        familyCounts[clip.family] = familyCounts.GetValueOrDefault(clip.family) + 1;
        return new AudioVoice
        {
            id = output.Start(source, clip, gain, pitch, loop, oneShot),
            end = loop ? double.PositiveInfinity : engine.time.unscaledTime + clip.length / pitch,
            scale = scale,
            sentGain = gain,
            sentPitch = pitch,
        };
    }

    internal void StopVoice(ref AudioVoice voice)
    {
        if (voice.id != 0)
        {
            output.Stop(voice.id);
            voice = default;
        }
    }

    internal void StopAll(AudioSource source)
    {
        StopVoice(ref source.mainVoice);
        foreach (var oneShot in source.oneShots)
        {
            output.Stop(oneShot.id);
        }
        source.oneShots.Clear();
    }

    /// <summary>Stops every voice of every source: an engine put away leaves nothing playing on the output it shares.</summary>
    public void Silence()
    {
        foreach (var source in sources)
        {
            StopAll(source);
        }
    }

    /// <summary>Once a frame: ends the voices whose clip has run out and tells the output of changed gains and pitches.</summary>
    internal void Update()
    {
        var now = engine.time.unscaledTime;
        foreach (var source in sources)
        {
            if (!source.isPlaying)
            {
                continue;
            }
            var gain = GainOf(source);
            var pitch = source.pitch;
            if (source.mainVoice.id != 0)
            {
                Refresh(ref source.mainVoice, now, gain, pitch);
            }
            var oneShots = source.oneShots;
            for (var i = oneShots.Count - 1; i >= 0; i--)
            {
                var voice = oneShots[i];
                Refresh(ref voice, now, gain, pitch);
                if (voice.id == 0)
                {
                    oneShots.RemoveAt(i);
                }
                else
                {
                    oneShots[i] = voice;
                }
            }
        }
        output.Update();
    }

    void Refresh(ref AudioVoice voice, double now, float gain, float pitch)
    {
        if (now >= voice.end)
        {
            StopVoice(ref voice);
            return;
        }
        var voiceGain = gain * voice.scale;
        if (MathF.Abs(voiceGain - voice.sentGain) > ChangeTolerance || MathF.Abs(pitch - voice.sentPitch) > ChangeTolerance)
        {
            output.Change(voice.id, voiceGain, pitch);
            voice.sentGain = voiceGain;
            voice.sentPitch = pitch;
        }
    }

    float Distance(AudioSource source)
    {
        if (!source.spatial || listener is not { } ear)
        {
            return 1f;
        }
        var distance = Vector3.Distance(source.transform.position, ear.transform.position);
        if (distance <= FullVolumeDistance)
        {
            return 1f;
        }
        // Falls off as 1 / distance, then fades out to nothing at the silent distance.
        var fade = Math.Clamp((SilentDistance - distance) / (SilentDistance - FullVolumeDistance), 0f, 1f);
        return FullVolumeDistance / distance * fade;
    }
}
