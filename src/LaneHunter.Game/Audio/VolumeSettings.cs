using System.Globalization;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.Storage;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Input;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Audio;

/// <summary>
/// The player's volumes, kept in the store: read when the scene starts, changed at once by
/// <c>-</c> and <c>=</c> (master) and <c>M</c> (music on or off), and shown for a moment.
/// </summary>
public sealed class VolumeSettings : Component, IAwake, IUpdate
{
    /// <summary>One press of <c>-</c> or <c>=</c>.</summary>
    public const float Step = 0.1f;

    /// <summary>Shows the volume for a moment after a change; may be absent.</summary>
    public Label? volumeText;

    /// <summary>Real seconds the volume stays shown.</summary>
    public float showSeconds = 1.5f;

    double hideAt;

    public void Awake()
    {
        var store = engine.store;
        var audio = engine.audio;
        audio.masterVolume = Read(store, StoreKeys.MasterVolume, ProgressRules.DefaultMasterVolume);
        audio.musicVolume = Read(store, StoreKeys.MusicVolume, ProgressRules.DefaultMusicVolume);
        audio.effectsVolume = Read(store, StoreKeys.SfxVolume, ProgressRules.DefaultEffectsVolume);
        audio.musicMuted = store.GetInt(StoreKeys.MusicMuted) != 0;
        if (volumeText is not null)
        {
            volumeText.enabled = false;
        }
    }

    public void Update()
    {
        var input = engine.controls;
        if (input.WentDown(Control.VolumeDown))
        {
            ChangeMaster(-Step);
        }
        if (input.WentDown(Control.VolumeUp))
        {
            ChangeMaster(Step);
        }
        if (input.WentDown(Control.MuteMusic))
        {
            ToggleMusic();
        }
        if (volumeText is not null && volumeText.enabled && engine.time.unscaledTime >= hideAt)
        {
            volumeText.enabled = false;
        }
    }

    /// <summary>Raises or lowers the master volume by a step, in whole tenths.</summary>
    public void ChangeMaster(float change)
    {
        var audio = engine.audio;
        audio.masterVolume = MathF.Round((audio.masterVolume + change) * 10f) / 10f;
        engine.store.SetFloat(StoreKeys.MasterVolume, audio.masterVolume);
        Show(string.Format(CultureInfo.CurrentCulture, "VOLUME {0:n0}%", audio.masterVolume * 100f));
    }

    /// <summary>Mutes the music, or brings it back at its volume.</summary>
    public void ToggleMusic()
    {
        var audio = engine.audio;
        audio.musicMuted = !audio.musicMuted;
        engine.store.SetInt(StoreKeys.MusicMuted, audio.musicMuted ? 1 : 0);
        Show(audio.musicMuted ? "MUSIC OFF" : "MUSIC ON");
    }

    void Show(string text)
    {
        if (volumeText is null)
        {
            return;
        }
        volumeText.text = text;
        volumeText.enabled = true;
        hideAt = engine.time.unscaledTime + showSeconds;
    }

    // An absent key gives the default; a damaged one is brought back within range, with a note.
    float Read(IProgressStore store, string key, float fallback)
    {
        if (!store.HasKey(key))
        {
            return fallback;
        }
        var stored = store.GetFloat(key);
        var value = ProgressRules.Volume(stored, fallback);
        if (value != stored)
        {
            engine.log.Warning($"the saved '{key}' was {stored.ToString(CultureInfo.InvariantCulture)}; using {value.ToString(CultureInfo.InvariantCulture)}");
        }
        return value;
    }
}
