using System.Numerics;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Audio;
using LaneHunter.Game.Bot;
using LaneHunter.Game.Menu;
using LaneHunter.Game.Menu.Navigation;

namespace LaneHunter.Game.Content.MenuScreens;

/// <summary>Sound, keys, display and graphics settings: the option rows in two columns of buttons, each naming its option over its value.</summary>
public static class OptionsScreen
{
    const float ColumnX = 285f;
    const float FirstY = -196f;
    const float Step = 52f;
    static readonly Vector2 size = new(540f, 51f);
    static readonly Vector2 stepButtonSize = new(46f, 41f);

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

        // Row by row across the two columns, as the keys move; the back button takes the last place.
        var rows = OptionRows.all;
        var perColumn = (rows.Count + 2) / 2;
        for (var row = 0; row < perColumn; row++)
        {
            var y = FirstY + row * Step;
            Option(screen, options, rows[row], new(-ColumnX, y));
            if (row + perColumn < rows.Count)
            {
                Option(screen, options, rows[row + perColumn], new(ColumnX, y));
            }
        }
        // The back button takes the right column's next place, where the keys reach it last.
        var back = MenuLook.BackButton(screen, menu.ShowMain, new(ColumnX, FirstY + (rows.Count - perColumn) * Step), size);
        BotChoice.Offer(back, weight: 2);
        // Under the last rows, where the back button stood: it may grow with the text size across the screen.
        options.hintText = MenuLook.Line(screen, "Options Hint", "Enter or a click changes an option, left and right step a volume; a key button waits for the new key.", new(0f, MenuLook.BackY), 20f);
        options.hintText.size = options.hintText.size with { X = 1100f };
        // Over the hint, which says what to do next once the refusal has spoken.
        options.refusal = LockPanel.Notice(screen.transform, "Options Key", new(0f, MenuLook.BackY), new(560f, 34f), MenuLook.ScreenOrder + 8);
        return screen;
    }

    // A value that steps down as well as up: a - and a + at the ends of its button, and the left and right keys while it has the focus.
    static void StepsBothWays(MenuScreen screen, Button button, string caption, Vector2 offset, Action down, Action up)
    {
        var stepper = button.gameObject.AddComponent<Stepper>();
        stepper.step = steps =>
        {
            for (var i = 0; i < Math.Abs(steps); i++)
            {
                (steps < 0 ? down : up)();
            }
        };
        var inset = size.X / 2f - stepButtonSize.X / 2f - 6f;
        var order = MenuLook.ScreenOrder + 6;
        Hud.ClickButton(screen.transform, caption + " Down Button", "\u2212", new(0.5f, 0.5f), offset - new Vector2(inset, 0f), stepButtonSize, down, order);
        Hud.ClickButton(screen.transform, caption + " Up Button", "+", new(0.5f, 0.5f), offset + new Vector2(inset, 0f), stepButtonSize, up, order);
    }

    // The option's name small at the top of its button, its value large below.
    static void Option(MenuScreen screen, OptionsMenu options, OptionRow row, Vector2 offset)
    {
        var button = MenuLook.Button(screen, row.caption, offset, size, () => row.press(options), fontSize: 17f, captionLift: 13f);
        if (row.lower is { } lower)
        {
            StepsBothWays(screen, button, row.caption, offset, () => lower(options), () => row.press(options));
        }
        options.rows.Add(row);
        options.valueTexts.Add(MenuLook.Line(screen, row.caption + " Value", "", offset + new Vector2(0f, 10f), 25f, Hud.accent, MenuLook.ScreenOrder + 4));
        if (row.botWeight > 0)
        {
            BotChoice.Offer(button, row.botWeight);
        }
    }
}
