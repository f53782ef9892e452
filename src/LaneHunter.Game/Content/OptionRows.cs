using System.Globalization;
using LaneHunter.Engine.Input;
using LaneHunter.Game.Input;
using LaneHunter.Game.Menu;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Content;

/// <summary>The options, in the order the options screen lists them: down its left column, then down its right.</summary>
public static class OptionRows
{
    public static readonly IReadOnlyList<OptionRow> all =
    [
        Volume("MASTER VOLUME", StoreKeys.MasterVolume),
        Volume("MUSIC VOLUME", StoreKeys.MusicVolume),
        Volume("EFFECTS VOLUME", StoreKeys.SfxVolume),
        // The bot tries the picture and the markers: neither changes the run.
        new("GRAPHICS QUALITY", static menu => GraphicsQualities.NameOf(menu.quality), static menu => menu.StepQuality(), StoreKeys.GraphicsQuality)
        {
            botWeight = 1,
        },
        new("FULL SCREEN", static menu => OnOff(menu.isFullScreen), static menu => menu.ToggleFullScreen(), StoreKeys.FullScreen),
        new("FRAME RATE", static menu => menu.IsOn(StoreKeys.Vsync) ? "VSYNC" : "CAP 60", static menu => menu.TogglePacing(), StoreKeys.Vsync),
        Flag("HIGH VISIBILITY", StoreKeys.HighVisibility) with { botWeight = 1 },
        Flag("REDUCE MOTION", StoreKeys.ReduceMotion),
        new("TEXT SIZE", static menu => string.Format(CultureInfo.CurrentCulture, "{0:n0}%", menu.textSize), static menu => menu.StepTextSize(), StoreKeys.TextSize)
        {
            botWeight = 1,
        },
        new("ADS", static menu => OnOff(!menu.IsOn(StoreKeys.AdsOff)), static menu => menu.ToggleAds(), StoreKeys.AdsOff),
        .. DrivingKeys.commands.Select(DrivingKey),
        new("RESET KEYS", static _ => "USUAL KEYS", static menu => menu.ResetKeys(), StoreKeys.DrivingKeys),
        Flag("PAUSE WHEN AWAY", StoreKeys.AutoPauseOff, onWhenSet: false),
    ];

    // A tenth up or down a step, from silent to full.
    static OptionRow Volume(string caption, string storeKey) =>
        new(caption, menu => string.Format(CultureInfo.CurrentCulture, "{0:n0}%", menu.VolumeOf(storeKey) * 100f), menu => menu.StepVolume(storeKey), storeKey)
        {
            lower = menu => menu.StepVolume(storeKey, -1),
        };

    // A flag kept as 1 for "off" shows ON while it is 0.
    static OptionRow Flag(string caption, string flagKey, bool onWhenSet = true) =>
        new(caption, menu => OnOff(menu.IsOn(flagKey) == onWhenSet), menu => menu.Flip(flagKey), flagKey);

    // A press waits for the new key.
    static OptionRow DrivingKey(Control command) =>
        new("KEY: " + OptionsMenu.Caption(command), menu => menu.KeyShown(command), menu => menu.ListenFor(command), StoreKeys.DrivingKeys);

    static string OnOff(bool on) => on ? "ON" : "OFF";
}
