/*
 * Builds the daily run's menu screen from top to bottom: date, hint, best score, then the drive
 * and back buttons. The date and the best are read once, during the build, so a later change shows
 * only after building again.
 */
using System.Globalization;
using LaneHunter.Game.Bot;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Content.MenuScreens;

/// <summary>The run of the day: today's date, today's best and the button that drives today's road.</summary>
public static class DailyRunScreen
{
    public static MenuScreen Build(MenuContext menu)
    {
        var screen = MenuLook.Screen(menu.root, "DAILY RUN", new(900f, 600f));
        // One reading serves both the date line and the store key, so the two cannot name
        // different days.
        var today = menu.engine.host.today;
        MenuLook.Line(screen, "Daily Date", today.ToString("D", CultureInfo.CurrentCulture), new(0f, -180f), 30f);
        MenuLook.Line(screen, "Daily Hint", $"The same road and traffic for every driver today, at {Levels.NameOf(DailyRun.Level)}.", new(0f, -130f), 24f);
        MenuLook.Line(screen, "Daily Best Caption", "TODAY'S BEST", new(0f, -70f), 24f, Hud.accent);
        var best = MenuLook.Line(screen, "Daily Best", "", new(0f, -28f), 44f);
        best.ShowNumber(menu.engine.store.GetInt(StoreKeys.DailyBest(today)), "{0:n0} $");
        var drive = MenuLook.Button(screen, "DRIVE TODAY'S ROAD", new(0f, 80f), new(520f, 90f), () => menu.connection.MoveScene(SceneNames.Daily), MenuLook.go, 36f);
        BotChoice.Offer(drive, weight: 2);
        // Also becomes the screen's back action, so Escape and the button both lead to the main
        // menu.
        var back = MenuLook.BackButton(screen, menu.ShowMain);
        BotChoice.Offer(back, weight: 1);
        return screen;
    }
}
