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
    const float FirstY = -192f;
    const float Step = 55f;
    static readonly Vector2 size = new(540f, 51f);

    public static MenuScreen Build(MenuContext menu)
    {
        var screen = MenuLook.Screen(menu.root, "OPTIONS", new(1180f, 690f));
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
        var back = MenuLook.BackButton(screen, menu.ShowMain);
        BotChoice.Offer(back, weight: 2);
        options.hintText = MenuLook.Line(screen, "Options Hint", "Enter or a click changes an option; a key button waits for the new key.", new(0f, 318f), 20f);
        return screen;
    }

    // The option's name small at the top of its button, its value large below.
    static void Option(MenuScreen screen, OptionsMenu options, OptionRow row, Vector2 offset)
    {
        var button = MenuLook.Button(screen, row.caption, offset, size, () => row.press(options), fontSize: 17f, captionLift: 13f);
        options.rows.Add(row);
        options.valueTexts.Add(MenuLook.Line(screen, row.caption + " Value", "", offset + new Vector2(0f, 10f), 25f, Hud.accent, MenuLook.ScreenOrder + 4));
        if (row.botWeight > 0)
        {
            BotChoice.Offer(button, row.botWeight);
        }
    }
}
