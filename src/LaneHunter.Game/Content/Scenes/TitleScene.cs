using System.Numerics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Engine;
using LaneHunter.Game.Bot;
using LaneHunter.Game.Flow;
using LaneHunter.Game.Menu.Navigation;

namespace LaneHunter.Game.Content.Scenes;

/// <summary>The game's opening: its name over the road, moving on to the menu by itself; after enough plays, the rating prompt.</summary>
public static class TitleScene
{
    /// <summary>Seconds the title shows before it moves on to the menu.</summary>
    public const float ShowSeconds = 2.5f;

    public static void Build(GameEngine engine, GameSettings settings)
    {
        var cover = FadeCover.Build();
        var connection = new GameObject("Connection").AddComponent<ConnectionManager>();
        connection.delayedChange = true;
        connection.target = SceneNames.Menu;
        connection.timeChange = ShowSeconds;
        connection.fadePanel = cover;

        var ui = Hud.Node("Title UI");
        var centre = new Vector2(0.5f, 0.5f);
        Hud.Text(ui.transform, "Game Name", "LANEHUNTER", centre, new(0f, -150f), 120f, TextAlignment.Center, Hud.accent);
        Hud.Text(ui.transform, "Tagline", "Catch the marked cars. Deliver. Survive.", centre, new(0f, -62f), 34f);
        Hud.Text(ui.transform, "Levels Line", "EASY  -  NORMAL  -  HARD  -  CRAZY", new(0.5f, 1f), new(0f, -60f), 26f, TextAlignment.Center, Hud.accent);

        var navigator = ui.AddComponent<MenuNavigator>();
        navigator.focusRing = MenuLook.FocusRing(ui.transform);
        settings.AddBotHands(ui, navigator);
        var prompt = RatingPrompt.Build(ui.transform);
        navigator.screens.Add(prompt);
        ButtonSounds.Attach(ui);

        // The vehicle the player chose drives on the title's road, as it goes on to in the menu.
        var roots = MenuBackdrop.Road(out var cameraObject);
        roots.AddRange([AdContent.Manager(engine), MenuBackdrop.ShownVehicle(cameraObject).gameObject, connection.gameObject, ui, cover.gameObject]);
        engine.SpawnAll(roots);
    }
}
