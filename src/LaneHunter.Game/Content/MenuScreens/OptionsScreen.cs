using System.Numerics;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Audio;
using LaneHunter.Game.Menu;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Content.MenuScreens;

/// <summary>Sound, keys, display and graphics settings: two columns of buttons, each naming its option over its value.</summary>
public static class OptionsScreen
{
    const float ColumnX = 285f;
    const float FirstY = -196f;
    const float Step = 52f;
    static readonly Vector2 size = new(540f, 51f);

    public static MenuScreen Build(MenuContext menu)
    {
        // The plate and the hint end above the banner's strip.
        var screen = MenuLook.Screen(menu.root, "OPTIONS", new(1180f, 596f));
        screen.columns = 2;
        screen.gameObject.AddComponent<VolumeSettings>();
        var options = screen.gameObject.AddComponent<OptionsMenu>();
        options.navigator = menu.navigator;
        options.defaults = Controls.Defaults();
        options.applyQuality = quality => GraphicsQualities.Apply(menu.engine.rendering, quality);
        options.qualityName = GraphicsQualities.NameOf;

        var keyTexts = new List<Label>();
        var left = new (string caption, Action click, Action<Label> shows)[]
        {
            ("MASTER VOLUME", options.StepMaster, label => options.masterText = label),
            ("MUSIC VOLUME", options.StepMusic, label => options.musicText = label),
            ("EFFECTS VOLUME", options.StepEffects, label => options.effectsText = label),
            ("GRAPHICS QUALITY", options.StepQuality, label => options.qualityText = label),
            ("FULL SCREEN", options.ToggleFullScreen, label => options.fullScreenText = label),
            ("FRAME RATE", options.TogglePacing, label => options.pacingText = label),
            ("HIGH VISIBILITY", options.ToggleHighVisibility, label => options.highVisibilityText = label),
            ("ADS", options.ToggleAds, label => options.adsText = label),
        };
        var right = new List<(string caption, Action click, Action<Label> shows)>();
        foreach (var command in DrivingKeys.commands)
        {
            right.Add(("KEY: " + OptionsMenu.Caption(command), () => options.ListenFor(command), keyTexts.Add));
        }
        right.Add(("RESET KEYS", options.ResetKeys, label => label.text = "USUAL KEYS"));
        right.Add(("PAUSE WHEN AWAY", options.ToggleAutoPause, label => options.autoPauseText = label));

        for (var row = 0; row < left.Length; row++)
        {
            var y = FirstY + row * Step;
            var quality = Option(screen, left[row], new(-ColumnX, y));
            // The back button below takes the last row's right-hand place in the keys' order.
            if (row < right.Count)
            {
                Option(screen, right[row], new(ColumnX, y));
            }
            if (row == 3 || row == 6)
            {
                menu.bot?.Choose(screen, quality, weight: 1);
            }
        }
        options.keyTexts = keyTexts;
        var back = MenuLook.BackButton(screen, menu.ShowMain);
        menu.bot?.Choose(screen, back, weight: 2);
        options.hintText = MenuLook.Line(screen, "Options Hint", "Enter or a click changes an option; a key button waits for the new key.", new(0f, 214f), 20f);
        return screen;
    }

    // The option's name small at the top of its button, its value large below.
    static Button Option(MenuScreen screen, (string caption, Action click, Action<Label> shows) option, Vector2 offset)
    {
        var button = MenuLook.Button(screen, option.caption, offset, size, option.click, fontSize: 17f, captionLift: 13f);
        option.shows(MenuLook.Line(screen, option.caption + " Value", "", offset + new Vector2(0f, 10f), 25f, Hud.accent, MenuLook.ScreenOrder + 4));
        return button;
    }
}
