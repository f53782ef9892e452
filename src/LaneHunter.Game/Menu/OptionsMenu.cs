using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Ads;
using LaneHunter.Game.Input;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Menu;

/// <summary>
/// What the options screen's buttons do: each row's press steps or flips one option, keeps it in
/// the store and puts it into effect at once, and every row shows its new value. A driving key is
/// chosen by pressing it.
/// </summary>
public sealed class OptionsMenu : Component, IStart, IUpdate
{
    public MenuNavigator navigator = null!;

    /// <summary>The usual bindings: the driving keys' defaults, and the keys no driving command may take.</summary>
    public ControlBindings<Control> defaults = new();

    /// <summary>Puts the graphics quality into effect on the host's drawing.</summary>
    public Action<GraphicsQuality> applyQuality = static _ => { };

    /// <summary>The screen's options, each shown by the label at the same place in <see cref="valueTexts"/>.</summary>
    public List<OptionRow> rows = [];

    public List<Label> valueTexts = [];

    /// <summary>Says what a key press will do, or why a key was refused.</summary>
    public Label? hintText;

    /// <summary>Says for a moment, seen and heard, why a key may not drive ("H IS THE HORN").</summary>
    public RefusalSign? refusal;

    DrivingKeys keys = null!;
    long listenAfterFrame;
    long resumeAfterFrame = long.MaxValue;

    /// <summary>The command waiting for its new key; null while none is.</summary>
    public Control? listening { get; private set; }

    public GraphicsQuality quality => PlayerOptions.Quality(engine.store, engine.log);

    public bool isFullScreen => engine.host.fullScreen;

    public bool IsOn(string flagKey) => PlayerOptions.IsOn(engine.store, flagKey);

    /// <summary>The engine's volume that <paramref name="storeKey"/> keeps.</summary>
    public float VolumeOf(string storeKey) => VolumeKept(storeKey).get(engine.audio);

    /// <summary>The command's key as the screen names it; "..." while it waits for a new one.</summary>
    public string KeyShown(Control command) => listening == command ? "..." : KeyNames.Of(keys[command]);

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
            refusal?.Refuse(WhyNot(key));
        }
    }

    /// <summary>Waits for the next key press to drive the command; Escape leaves the key as it was.</summary>
    public void ListenFor(Control command)
    {
        listening = command;
        // The press that clicked the button (Enter) is not the new key.
        listenAfterFrame = engine.time.frameCount;
        navigator.enabled = false;
        ShowAll();
        Hint($"Press the new key for {Caption(command)}, or Esc to keep it.");
    }

    public void ResetKeys()
    {
        keys.Reset();
        keys.Save(engine.store);
        engine.controls.bindings = keys.Bindings();
        ShowAll();
        Hint("The usual keys are back.");
    }

    /// <summary>Up (or, with a negative <paramref name="tenths"/>, down) by tenths, from silent to full and no further.</summary>
    public void StepVolume(string storeKey, int tenths = 1)
    {
        var (get, set) = VolumeKept(storeKey);
        set(engine.audio, Math.Clamp(MathF.Round(get(engine.audio) * 10f + tenths) / 10f, 0f, 1f));
        engine.store.SetFloat(storeKey, get(engine.audio));
        ShowAll();
    }

    /// <summary>Low, medium, high, and round again.</summary>
    public void StepQuality()
    {
        var next = (GraphicsQuality)(((int)quality + 1) % (Enum.GetValues<GraphicsQuality>().Length));
        PlayerOptions.SetQuality(engine.store, next);
        applyQuality(next);
        ShowAll();
    }

    public int textSize => PlayerOptions.TextSize(engine.store, engine.log);

    /// <summary>100, 125, 150 % and round again; the HUD and the menus follow at once.</summary>
    public void StepTextSize()
    {
        var next = PlayerOptions.NextTextSize(textSize);
        engine.store.SetInt(StoreKeys.TextSize, next);
        engine.ui.textScale = next / 100f;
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

    /// <summary>Turns a yes/no option over.</summary>
    public void Flip(string flagKey)
    {
        PlayerOptions.Set(engine.store, flagKey, !IsOn(flagKey));
        ShowAll();
    }

    /// <summary>The ads off or on again, kept and put into effect at once: the ad manager outlives this scene.</summary>
    public void ToggleAds()
    {
        Flip(StoreKeys.AdsOff);
        engine.services.Find<IAdManager>()?.SwitchOff(IsOn(StoreKeys.AdsOff));
    }

    // The engine's three volumes, each under its own key.
    static (Func<AudioSystem, float> get, Action<AudioSystem, float> set) VolumeKept(string storeKey) => storeKey switch
    {
        StoreKeys.MasterVolume => (static audio => audio.masterVolume, static (audio, volume) => audio.masterVolume = volume),
        StoreKeys.MusicVolume => (static audio => audio.musicVolume, static (audio, volume) => audio.musicVolume = volume),
        StoreKeys.SfxVolume => (static audio => audio.effectsVolume, static (audio, volume) => audio.effectsVolume = volume),
        _ => throw new ArgumentException($"'{storeKey}' keeps no volume", nameof(storeKey)),
    };

    void StopListening(string hint)
    {
        listening = null;
        // The menu gets its keys back next frame, so this press does not also go back.
        resumeAfterFrame = engine.time.frameCount;
        ShowAll();
        Hint(hint);
    }

    void ShowAll()
    {
        for (var i = 0; i < rows.Count && i < valueTexts.Count; i++)
        {
            Show(valueTexts[i], rows[i].shows(this));
        }
    }

    void Hint(string text) => Show(hintText, text);

    static void Show(Label? label, string text)
    {
        if (label.Exists())
        {
            label.text = text;
        }
    }

    /// <summary>Why the key may not drive, in the lock panel's words: "H IS THE HORN".</summary>
    public string WhyNot(Key key) => $"{KeyNames.Of(key)} IS {(keys.HolderOf(key) is { } holder ? Role(holder) : "KEPT")}";

    // The controls that keep their keys, as the refusal names them.
    static string Role(Control control) => control switch
    {
        Control.Pause => "THE PAUSE",
        Control.Confirm => "THE MENUS' OK",
        Control.Back => "THE MENUS' BACK",
        Control.Horn => "THE HORN",
        Control.VolumeDown => "VOLUME DOWN",
        Control.VolumeUp => "VOLUME UP",
        Control.MuteMusic => "MUSIC ON AND OFF",
        Control.Quit => "QUIT",
        _ => Caption(control),
    };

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
