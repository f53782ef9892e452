using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Bot;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Unlocks;

namespace LaneHunter.Game.Content.MenuScreens;

/// <summary>The vehicle selection: the vehicle shown drives on the menu's road beside a card with its name, its numbers as bars, its lock, and Prev, Select and Next.</summary>
public static class GarageScreen
{
    // The card stands left of the middle, so the vehicle on the road shows beside it.
    const float CardX = -330f;
    const float BarWidth = 250f;
    const float FirstBarY = -120f;
    const float BarStep = 44f;

    // Prev, Select and Next, between the lock panel above and Back below, with room for the focus ring on either side.
    const float StepRowY = 192f;
    const float StepRowHeight = 56f;
    const int Order = MenuLook.ScreenOrder;

    static readonly Vector2 centre = new(0.5f, 0.5f);
    static readonly Color barBack = new(255, 255, 255, 40);

    static readonly string[] statNames = ["SPEED", "ACCELERATION", "HANDLING", "TOUGHNESS"];

    public static MenuScreen Build(MenuContext menu)
    {
        var selection = menu.vehicles;
        var screen = MenuLook.Screen(menu.root, "GARAGE", Vector2.Zero);
        screen.columns = 3;
        var card = Hud.Panel(screen.transform, "Garage Card", centre, centre, new(CardX, 8f), new(540f, 600f), MenuLook.plate);
        card.order = Order;
        card.roundness = 0.08f;

        var view = screen.gameObject.AddComponent<GarageView>();
        view.selection = selection;
        view.barWidth = BarWidth;
        view.nameText = MenuLook.Line(screen, "Vehicle Name", "", new(CardX, -195f), 50f, Hud.accent);
        for (var stat = 0; stat < statNames.Length; stat++)
        {
            view.bars.Add(StatBar(screen, statNames[stat], FirstBarY + stat * BarStep));
        }

        var locker = menu.locker;
        locker.vehicleLockerPanel = LockPanel.Build(screen.transform, "Vehicle", new(CardX, 100f), new(480f, 110f), Order + 4, out var score, out var level,
            out var refusal);
        locker.vehicleLockerScoreText = score;
        locker.vehicleLockerDifficultyText = level;

        var prev = MenuLook.Button(screen, "< PREV", new(CardX - 170f, StepRowY), new(150f, StepRowHeight), selection.PrevVehicle);
        // Stepping already remembers an unlocked vehicle; leaving on a locked one goes back to the one that will be driven.
        void Leave()
        {
            selection.ShowRemembered();
            menu.ShowMain();
        }
        view.selectButton = MenuLook.Button(screen, "SELECT", new(CardX, StepRowY), new(170f, StepRowHeight), Leave, MenuLook.go);
        // A locked vehicle cannot be chosen: SELECT says what it needs, and the garage stays.
        view.selectButton.refused += () => refusal.Refuse(locker.VehicleNeed(selection.shownIndex));
        var next = MenuLook.Button(screen, "NEXT >", new(CardX + 170f, StepRowY), new(150f, StepRowHeight), selection.NextVehicle);
        screen.back = Leave;
        var back = MenuLook.Button(screen, "BACK", new(CardX, MenuLook.BackY), new(260f, 66f), Leave);

        // The bot mostly browses: a draw counts Next first, then Prev, then the ways out.
        BotChoice.Offer(next, weight: 4);
        BotChoice.Offer(prev, weight: 2, drawOrder: 1);
        BotChoice.Offer(view.selectButton, weight: 1, drawOrder: 2);
        BotChoice.Offer(back, weight: 1, drawOrder: 2);
        return screen;
    }

    // A caption over a dim full-length bar, with the filled part on top that the view sizes.
    static Image StatBar(MenuScreen screen, string caption, float y)
    {
        var label = Hud.Text(screen.transform, caption + " Caption", caption, centre, new(CardX - 240f, y), 22f, TextAlignment.Left);
        label.order = Order + 2;
        var left = new Vector2(0f, 0.5f);
        var back = Hud.Panel(screen.transform, caption + " Bar", centre, left, new(CardX - 20f, y), new(BarWidth, 20f), barBack);
        back.order = Order + 2;
        back.roundness = 1f;
        var fill = Hud.Panel(screen.transform, caption + " Bar Fill", centre, left, new(CardX - 20f, y), new(BarWidth, 20f), Hud.accent);
        fill.order = Order + 3;
        fill.roundness = 1f;
        return fill;
    }
}
