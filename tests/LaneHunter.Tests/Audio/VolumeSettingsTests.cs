/*
 * Checks how VolumeSettings carries volumes and mute between the store, the key bindings, the
 * engine's audio and the on-screen label. Awake reads the store, so a test that needs stored
 * values writes them before it calls SpawnSettings. Later changes come in through Press, and their
 * effect is read from the engine's audio, the store or the gain of a live voice.
 */
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Audio;
using LaneHunter.Game.Content;
using LaneHunter.Game.Input;
using LaneHunter.Game.Progress;

namespace LaneHunter.Tests.Audio;

public sealed class VolumeSettingsTests : EngineFixture
{
    /// <summary>
    /// A minute long, so it is still playing after the few ticks the mute test takes.
    /// </summary>
    static readonly AudioClip tune = new("tune", "music", 60f, () => new float[1]);

    /// <summary>
    /// Without bindings the simulated keys would reach no volume action.
    /// </summary>
    public VolumeSettingsTests() => engine.controls.bindings = Controls.Defaults();

    VolumeSettings SpawnSettings()
    {
        var gameObject = new GameObject("Volumes");
        var settings = gameObject.AddComponent<VolumeSettings>();
        settings.volumeText = new GameObject("Volume Text").AddComponent<Label>();
        settings.volumeText.transform.SetParent(gameObject.transform, keepWorldPose: false);
        engine.Spawn(gameObject);
        return settings;
    }

    /// <summary>
    /// Holds the key for one tick and leaves it up for another, so that each call counts as a new
    /// press.
    /// </summary>
    void Press(Key key)
    {
        input.Press(key);
        Tick();
        input.Release(key);
        Tick();
    }

    [Fact]
    public void Awake_EmptyStore_AppliesTheDefaults()
    {
        SpawnSettings();

        Assert.Equal(ProgressRules.DefaultMasterVolume, engine.audio.masterVolume);
        Assert.Equal(ProgressRules.DefaultMusicVolume, engine.audio.musicVolume);
        Assert.Equal(ProgressRules.DefaultEffectsVolume, engine.audio.effectsVolume);
        Assert.False(engine.audio.musicMuted);
        // Missing values are normal on a first start and must not be reported as bad ones.
        Assert.Equal(0, log.warningCount);
    }

    /// <summary>
    /// NaN has no nearest end and falls back to the default; other values outside 0 to 1 go to the
    /// end they passed.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, ProgressRules.DefaultMasterVolume)]
    [InlineData(-0.5f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(0.3f, 0.3f)]
    public void Awake_StoredMasterVolume_IsBroughtWithinRange(float stored, float expected)
    {
        engine.store.SetFloat(StoreKeys.MasterVolume, stored);

        SpawnSettings();

        Assert.Equal(expected, engine.audio.masterVolume);
        // A corrected value gives one warning. NaN equals nothing, itself included, so its row
        // expects the warning too.
        Assert.Equal(stored == expected ? 0 : 1, log.warningCount);
    }

    [Fact]
    public void VolumeKeys_PressedPastTheEnds_StepInTenthsClampAndPersist()
    {
        var settings = SpawnSettings();

        Press(Key.Equal);
        Press(Key.Equal);
        Press(Key.Equal);
        Assert.Equal(1f, engine.audio.masterVolume);
        Assert.Equal(1f, engine.store.GetFloat(StoreKeys.MasterVolume));
        // Ten steps lead from 1 to 0; the last two push against the lower end. If they were
        // counted below zero, the three steps up afterwards would not arrive at 0.3.
        for (var i = 0; i < 12; i++)
        {
            Press(Key.Minus);
        }
        Assert.Equal(0f, engine.audio.masterVolume);
        Press(Key.Equal);
        Press(Key.Equal);
        Press(Key.Equal);

        // Compared without a tolerance, so rounding error left over from the steps would fail.
        Assert.Equal(0.3f, engine.audio.masterVolume);
        Assert.Equal(0.3f, engine.store.GetFloat(StoreKeys.MasterVolume));
        Assert.Equal("VOLUME 30%", settings.volumeText!.text);
    }

    [Fact]
    public void MuteKey_WhileMusicPlays_SilencesItAtOnceAndBringsItBack()
    {
        SpawnSettings();
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.channel = AudioChannel.Music;
        music.clip = tune;
        engine.Spawn(music.gameObject);
        music.Play();
        // Muting is followed on this one voice, which shows that the running music changes and not
        // just the next play.
        var voice = audio.plays[^1].voice;
        Assert.Equal(ProgressRules.DefaultMasterVolume * ProgressRules.DefaultMusicVolume, audio.GainOf(voice)!.Value, 4);

        Press(Key.M);
        // Only the gain drops to zero; the source goes on playing, as the last check confirms.
        Assert.Equal(0f, audio.GainOf(voice));
        Assert.Equal(1, engine.store.GetInt(StoreKeys.MusicMuted));
        Press(Key.M);

        Assert.Equal(ProgressRules.DefaultMasterVolume * ProgressRules.DefaultMusicVolume, audio.GainOf(voice)!.Value, 4);
        Assert.Equal(0, engine.store.GetInt(StoreKeys.MusicMuted));
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void Awake_StoredMute_StartsMuted()
    {
        engine.store.SetInt(StoreKeys.MusicMuted, 1);

        SpawnSettings();

        Assert.True(engine.audio.musicMuted);
    }

    [Fact]
    public void VolumeText_AfterAChange_ShowsForAMomentThenHides()
    {
        var settings = SpawnSettings();
        // Applying the stored values at the start does not count as a change to show.
        Assert.False(settings.volumeText!.enabled);

        Press(Key.Minus);
        Assert.True(settings.volumeText.enabled);
        engine.time.timeScale = 0f;
        RunSeconds(settings.showSeconds + 0.1f);

        // Shown on real time: the pause does not keep it up.
        Assert.False(settings.volumeText.enabled);
    }
}
