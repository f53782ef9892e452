using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Bot;
using LaneHunter.Game.Content.Scenes;
using LaneHunter.Game.Menu;
using LaneHunter.Game.Menu.Navigation;

namespace LaneHunter.Game.Content;

/// <summary>The prompt that asks for a rating, with the component that decides when it shows.</summary>
public static class RatingPrompt
{
    // Over the title and the menus, under the fade cover.
    const int Order = 40;

    // Nearly opaque: the title behind would show through the menus' plate.
    static readonly Color opaquePlate = MenuLook.plate.WithAlpha(250);

    public static MenuScreen Build(Transform parent)
    {
        // The title sits on the plate rather than at the top of the screen.
        var screen = MenuLook.Screen(parent, "ENJOYING LANEHUNTER?", Vector2.Zero, Order, titleY: -190f);
        var dim = Hud.Panel(screen.transform, "Rating Dim", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(8000f, 8000f), MenuLook.dim);
        dim.roundness = 0f;
        dim.order = Order - 2;
        var plate = Hud.Panel(screen.transform, "Rating Plate", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, -50f), new(820f, 380f), opaquePlate);
        plate.order = Order - 1;
        plate.roundness = 0.08f;
        MenuLook.Line(screen, "Rating Line 1", "A rating helps other drivers find the game.", new(0f, -100f), 30f, null, Order);
        MenuLook.Line(screen, "Rating Line 2", "It takes a moment, in your browser.", new(0f, -56f), 26f, new(220, 228, 240), Order);

        // On the parent: the prompt's own object is hidden, and a hidden object's components wait to start.
        var rater = parent.gameObject.AddComponent<Rater>();
        rater.ratePanel = screen.gameObject;
        rater.url = GamePage.RatingAddress;
        MenuLook.Button(screen, "RATE NOW", new(-260f, 60f), new(240f, 76f), rater.SubmitRate, MenuLook.go, 30f, Order);
        var later = MenuLook.Button(screen, "LATER", new(0f, 60f), new(240f, 76f), rater.SubmitLater, null, 30f, Order);
        var close = MenuLook.Button(screen, "CLOSE", new(260f, 60f), new(240f, 76f), rater.Close, null, 30f, Order);
        screen.columns = 3;
        BotChoice.Offer(later);
        BotChoice.Offer(close);
        return screen;
    }
}
