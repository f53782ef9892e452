using System.Globalization;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Input;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Menu;

/// <summary>
/// What the options screen's buttons do: each one steps or flips one option, keeps it in the store,
/// puts it into effect at once and shows its new value. A driving key is chosen by pressing it.
/// </summary>
public sealed class OptionsMenu : Component, IStart, IUpdate
{
    const float VolumeStep = 0.1f;

    public MenuNavigator navigator = null!;

    /// <summary>The usual bindings: the driving keys' defaults, and the keys no driving command may take.</summary>
    public ControlBindings<Control> defaults = new();

    /// <summary>Puts the graphics quality into effect on the host's drawing.</summary>
    public Action<GraphicsQuality> applyQuality = static _ => { };

    /// <summary>The quality's name as the screen shows it.</summary>
    public Func<GraphicsQuality, string> qualityName = static quality => quality.ToString().ToUpperInvariant();

    public Label? masterText;
    public Label? musicText;
    public Label? effectsText;
    public Label? qualityText;
    public Label? fullScreenText;
    public Label? pacingText;
    public Label? highVisibilityText;
    public Label? autoPauseText;
    public Label? adsText;

    /// <summary>One label per driving command, in the order of <see cref="DrivingKeys.commands"/>.</summary>
    public List<Label> keyTexts = [];

    /// <summary>Says what a key press will do, or why a key was refused.</summary>
    public Label? hintText;

    DrivingKeys keys = null!;
    long listenAfterFrame;
    long resumeAfterFrame = long.MaxValue;

    /// <summary>The command waiting for its new key; null while none is.</summary>
    public Control? listening { get; private set; }

    public void Start()
    {
        keys = DrivingKeys.Load(engine.store, defaults, engine.log);
        ShowAll();
    }

    public void Update()
    {
        if (listening is null && engine.time.frameCount > resumeAfterFrame)
        {
            navigator.enabled = true;
            resumeAfterFrame = long.MaxValue;
        }
        if (listening is not { } command || engine.time.frameCount <= listenAfterFrame)
        {
            return;
        }
        foreach (var key in engine.input.keysPressed)
        {
            if (key == Key.Escape)
            {
                StopListening("Kept as it was.");
                return;
            }
            if (keys.Choose(command, key))
            {
                keys.Save(engine.store);
                engine.controls.bindings = keys.Bindings();
                StopListening($"{Caption(command)} is now {key}.");
                return;
            }
            Hint($"{key} is kept for another control; press another key, or Esc.");
        }
    }

    /// <summary>Waits for the next key press to drive the command; Escape leaves the key as it was.</summary>
    public void ListenFor(Control command)
    {
        listening = command;
        // The press that clicked the button (Enter) is not the new key.
        listenAfterFrame = engine.time.frameCount;
        navigator.enabled = false;
        Show(keyTexts, Array.IndexOf(DrivingKeys.commands, command), "...");
        Hint($"Press the new key for {Caption(command)}, or Esc to keep it.");
    }

    public void ResetKeys()
    {
        keys.Reset();
        keys.Save(engine.store);
        engine.controls.bindings = keys.Bindings();
        ShowKeys();
        Hint("The usual keys are back.");
    }

    public void StepMaster()
    {
        engine.audio.masterVolume = NextVolume(engine.audio.masterVolume);
        Keep(StoreKeys.MasterVolume, engine.audio.masterVolume);
    }

    public void StepMusic()
    {
        engine.audio.musicVolume = NextVolume(engine.audio.musicVolume);
        Keep(StoreKeys.MusicVolume, engine.audio.musicVolume);
    }

    public void StepEffects()
    {
        engine.audio.effectsVolume = NextVolume(engine.audio.effectsVolume);
        Keep(StoreKeys.SfxVolume, engine.audio.effectsVolume);
    }

    /// <summary>Low, medium, high, and round again.</summary>
    public void StepQuality()
    {
        var next = (GraphicsQuality)(((int)PlayerOptions.Quality(engine.store, engine.log) + 1) % (Enum.GetValues<GraphicsQuality>().Length));
        PlayerOptions.SetQuality(engine.store, next);
        applyQuality(next);
        ShowAll();
    }

    public void ToggleFullScreen()
    {
        engine.host.fullScreen = !engine.host.fullScreen;
        PlayerOptions.RememberWindow(engine.store, engine.host);
        ShowAll();
    }

    public void TogglePacing()
    {
        var vsync = !PlayerOptions.IsOn(engine.store, StoreKeys.Vsync);
        PlayerOptions.Set(engine.store, StoreKeys.Vsync, vsync);
        engine.host.framePacing = vsync ? FramePacing.Vsync : FramePacing.Capped60;
        ShowAll();
    }

    public void ToggleHighVisibility() => Flip(StoreKeys.HighVisibility);

    public void ToggleAutoPause() => Flip(StoreKeys.AutoPauseOff);

    public void ToggleAds() => Flip(StoreKeys.AdsOff);

    void Flip(string flagKey)
    {
        PlayerOptions.Set(engine.store, flagKey, !PlayerOptions.IsOn(engine.store, flagKey));
        ShowAll();
    }

    // Up a tenth, and from full back to silent, so one button covers the whole range.
    static float NextVolume(float volume) => volume >= 1f - VolumeStep / 2f ? 0f : MathF.Round((volume + VolumeStep) * 10f) / 10f;

    void Keep(string key, float volume)
    {
        engine.store.SetFloat(key, volume);
        ShowAll();
    }

    void StopListening(string hint)
    {
        listening = null;
        // The menu gets its keys back next frame, so this press does not also go back.
        resumeAfterFrame = engine.time.frameCount;
        ShowKeys();
        Hint(hint);
    }

    void ShowAll()
    {
        var store = engine.store;
        var audio = engine.audio;
        Show(masterText, Percent(audio.masterVolume));
        Show(musicText, Percent(audio.musicVolume));
        Show(effectsText, Percent(audio.effectsVolume));
        Show(qualityText, qualityName(PlayerOptions.Quality(store, engine.log)));
        Show(fullScreenText, OnOff(engine.host.fullScreen));
        Show(pacingText, PlayerOptions.IsOn(store, StoreKeys.Vsync) ? "VSYNC" : "CAP 60");
        Show(highVisibilityText, OnOff(PlayerOptions.IsOn(store, StoreKeys.HighVisibility)));
        Show(autoPauseText, OnOff(PlayerOptions.AutoPause(store)));
        Show(adsText, OnOff(!PlayerOptions.IsOn(store, StoreKeys.AdsOff)));
        ShowKeys();
    }

    void ShowKeys()
    {
        for (var i = 0; i < DrivingKeys.commands.Length; i++)
        {
            Show(keyTexts, i, keys[DrivingKeys.commands[i]].ToString().ToUpperInvariant());
        }
    }

    void Hint(string text) => Show(hintText, text);

    static void Show(List<Label> labels, int index, string text)
    {
        if (index >= 0 && index < labels.Count)
        {
            Show(labels[index], text);
        }
    }

    static void Show(Label? label, string text)
    {
        if (label.Exists())
        {
            label.text = text;
        }
    }

    static string Percent(float volume) => string.Format(CultureInfo.CurrentCulture, "{0:n0}%", volume * 100f);

    static string OnOff(bool on) => on ? "ON" : "OFF";

    /// <summary>A driving command as the screen names it.</summary>
    public static string Caption(Control command) => command switch
    {
        Control.SteerLeft => "STEER LEFT",
        Control.SteerRight => "STEER RIGHT",
        Control.Gas => "GAS",
        Control.Brake => "BRAKE",
        Control.Jump => "JUMP",
        _ => command.ToString().ToUpperInvariant(),
    };
}
