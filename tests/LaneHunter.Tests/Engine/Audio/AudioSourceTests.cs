/*
 * Checks how an audio source starts, counts and ends its voices, and how loud the mixer makes it.
 * Sources are spawned into the fixture's engine, time is advanced with `Tick` or `RunSeconds`, and
 * the fixture's `audio` shows the plays it was given and the voices still live. A source has one
 * main clip, started by `Play`, and any number of one-shots beside it; the tests keep the two
 * apart throughout. The gain tests ask `engine.audio` directly and play nothing.
 */
using System.Numerics;
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Tests.Engine.Audio;

public sealed class AudioSourceTests : EngineFixture
{
    static readonly AudioClip shortClip = Clip("beep", "ui", 0.1f);
    static readonly AudioClip longClip = Clip("drone", "music", 2f);

    /// <summary>
    /// The length is passed separately from the samples, so a single dummy sample is enough for a
    /// clip of any duration.
    /// </summary>
    static AudioClip Clip(string name, string family, float seconds) => new(name, family, seconds, () => new float[1]);

    AudioSource SpawnSource(string name = "Speaker")
    {
        var gameObject = new GameObject(name);
        var source = gameObject.AddComponent<AudioSource>();
        engine.Spawn(gameObject);
        return source;
    }

    [Fact]
    public void PlayOneShot_TwiceInQuickSuccession_BothSoundTogether()
    {
        var source = SpawnSource();
        source.PlayOneShot(shortClip);
        // One frame passes, well under the clip's 0.1 s, so the first voice is still live when the
        // second starts.
        Tick();
        source.PlayOneShot(shortClip);

        Assert.Equal(2, source.oneShotCount);
        Assert.Equal(2, audio.liveVoiceCount);
        Assert.All(audio.plays, play => Assert.True(play.oneShot));
    }

    [Fact]
    public void PlayOneShot_ClipRunsOut_VoiceEndsAndSourceFallsQuiet()
    {
        var source = SpawnSource();
        source.PlayOneShot(shortClip);
        // The two steps of 0.06 s straddle the end of the 0.1 s clip: still sounding at 0.06 s,
        // over by 0.12 s.
        RunSeconds(0.06f);
        Assert.True(source.isPlaying);

        RunSeconds(0.06f);

        Assert.False(source.isPlaying);
        Assert.Equal(0, audio.liveVoiceCount);
    }

    [Fact]
    public void Play_WhileOneShotsSound_RestartsOnlyTheMainClip()
    {
        var source = SpawnSource();
        source.clip = longClip;
        source.Play();
        source.PlayOneShot(longClip);
        source.Play();

        // Three starts but two live voices: the second `Play` replaced the voice of the first and
        // left the one-shot alone.
        Assert.Equal(3, audio.plays.Count);
        Assert.Equal(2, audio.liveVoiceCount);
        Assert.Equal(1, source.oneShotCount);
    }

    [Fact]
    public void Play_Looped_SoundsUntilStopped()
    {
        var source = SpawnSource();
        source.clip = shortClip;
        source.loop = true;
        source.Play();
        // Ten times the length of the clip, so only looping can keep the source playing.
        RunSeconds(1f);
        Assert.True(source.isPlaying);

        source.Stop();

        Assert.False(source.isPlaying);
        Assert.Equal(0, audio.liveVoiceCount);
    }

    [Fact]
    public void Disabled_PlayAndOneShot_PlayNothing()
    {
        var source = SpawnSource();
        source.clip = longClip;
        source.enabled = false;

        source.Play();
        source.PlayOneShot(shortClip);

        Assert.Empty(audio.plays);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Disabling_WhilePlaying_StopsEverything()
    {
        var source = SpawnSource();
        source.clip = longClip;
        source.Play();
        source.PlayOneShot(longClip);

        source.enabled = false;

        Assert.False(source.isPlaying);
        Assert.Equal(0, audio.liveVoiceCount);
    }

    [Fact]
    public void Destroy_ObjectOfPlayingSource_StopsItsVoices()
    {
        var source = SpawnSource();
        source.clip = longClip;
        source.loop = true;
        source.Play();
        source.PlayOneShot(longClip);

        engine.Destroy(source.gameObject);
        // Destruction is carried out in the next frame, so the voices are counted after a tick.
        Tick();

        Assert.Equal(0, audio.liveVoiceCount);
    }

    [Fact]
    public void Play_WithoutClipOrOnTemplate_IsSilentAndHarmless()
    {
        var source = SpawnSource();
        source.Play();
        source.PlayOneShot(null);
        // Never spawned, so it stays a template: even with a clip set it must not reach the audio
        // device.
        var template = new GameObject("Template").AddComponent<AudioSource>();
        template.clip = shortClip;
        template.Play();
        template.PlayOneShot(shortClip);

        Assert.Empty(audio.plays);
    }

    [Fact]
    public void Clone_OfPlayingSource_StartsSilent()
    {
        var source = SpawnSource();
        source.clip = longClip;
        source.Play();

        var copy = engine.Instantiate(source.gameObject, null).GetComponent<AudioSource>()!;

        // The copy takes over the clip setting but not the playing voice. The two live voices
        // after `copy.Play()` also show that cloning did not cut off the original.
        Assert.False(copy.isPlaying);
        Assert.Same(longClip, copy.clip);
        copy.Play();
        Assert.Equal(2, audio.liveVoiceCount);
    }

    [Fact]
    public void Plays_AreCountedByFamilyAndNameTheirSource()
    {
        var source = SpawnSource("Horn Speaker");
        source.PlayOneShot(shortClip);
        source.PlayOneShot(shortClip);
        source.PlayOneShot(longClip);

        Assert.Equal(2, audio.CountOf("ui"));
        Assert.Equal(1, audio.CountOf("music"));
        Assert.Equal(0, audio.CountOf("hit"));
        Assert.Equal("Horn Speaker", audio.plays[0].source);
    }

    [Fact]
    public void Play_AtDoublePitch_EndsInHalfTheTime()
    {
        var source = SpawnSource();
        source.clip = longClip;
        // At pitch 2 the 2 s clip lasts 1 s, so it still sounds at 0.9 s and has ended by 1.1 s.
        source.pitch = 2f;
        source.Play();

        RunSeconds(0.9f);
        Assert.True(source.isPlaying);
        RunSeconds(0.2f);

        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Full gain holds up to 15 units and silence begins at 400. At 30 the expected value is 0.5 *
    /// 370 / 385, about 0.4805, which matches 15 / 30 times the share of the 15 to 400 range still
    /// ahead. A source that is not spatial ignores distance.
    /// </summary>
    [Theory]
    [InlineData(false, 300f, 1f)]
    [InlineData(true, 5f, 1f)]
    [InlineData(true, 15f, 1f)]
    [InlineData(true, 30f, 0.5f * (400f - 30f) / 385f)]
    [InlineData(true, 400f, 0f)]
    [InlineData(true, 900f, 0f)]
    public void GainOf_SpatialSource_FallsWithDistanceFromTheListener(bool spatial, float distance, float expected)
    {
        var ear = new GameObject("Camera").AddComponent<AudioListener>();
        engine.Spawn(ear.gameObject);
        var source = SpawnSource();
        source.spatial = spatial;
        // The listener is left at its default position, so the z coordinate alone is the distance.
        source.transform.position = new Vector3(0f, 0f, distance);

        Assert.Equal(expected, engine.audio.GainOf(source), 4);
    }

    [Fact]
    public void GainOf_Volumes_MultiplyByChannel()
    {
        var effect = SpawnSource();
        effect.volume = 0.5f;
        var music = SpawnSource();
        music.channel = AudioChannel.Music;
        engine.audio.masterVolume = 0.5f;
        engine.audio.effectsVolume = 0.4f;
        engine.audio.musicVolume = 0.8f;
        // The NaN must be refused and 0.5 kept. The effect then gets 0.5 * 0.5 * 0.4 = 0.1 and the
        // music 1 * 0.5 * 0.8 = 0.4; a NaN let through would spoil both products.
        engine.audio.masterVolume = float.NaN;

        Assert.Equal(0.1f, engine.audio.GainOf(effect), 4);
        Assert.Equal(0.4f, engine.audio.GainOf(music), 4);
        // Muting zeroes the music channel and leaves the effect at its 0.1.
        engine.audio.musicMuted = true;
        Assert.Equal(0f, engine.audio.GainOf(music));
        Assert.Equal(0.1f, engine.audio.GainOf(effect), 4);
    }
}
