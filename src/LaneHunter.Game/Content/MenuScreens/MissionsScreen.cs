using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Bot;
using LaneHunter.Game.Content.Jobs;
using LaneHunter.Game.Menu;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Content.MenuScreens;

/// <summary>The mission list: a grid with a column per job and a row per level, each entry with its objective, times and stars.</summary>
public static class MissionsScreen
{
    static readonly Vector2 cardSize = new(335f, 92f);
    static readonly Vector2 firstCard = new(-287f, -140f);
    static readonly Vector2 cardStep = new(349f, 100f);
    const float LevelColumnX = -515f;
    const float StarSize = 20f;
    static readonly Color card = new(36, 58, 98, 240);
    static readonly Color muted = new(200, 210, 228, 255);

    public static MenuScreen Build(MenuContext menu)
    {
        var screen = MenuLook.Screen(menu.root, "MISSIONS", new(1180f, 600f));
        var jobs = RunJob.all;
        screen.columns = jobs.Count;
        var listing = Hud.Node("Mission Listing", screen.transform).AddComponent<MissionListing>();
        for (var column = 0; column < jobs.Count; column++)
        {
            var caption = jobs[column].caption;
            MenuLook.Line(screen, $"{caption} Column", caption, new(firstCard.X + column * cardStep.X, -205f), 24f, Hud.accent);
        }
        // Row by row, as the missions are numbered and the keys move.
        for (var level = Levels.Easy; level < Levels.Count; level++)
        {
            var name = Levels.NameOf(level)!;
            MenuLook.Line(screen, $"{name} Row", name, new(LevelColumnX, firstCard.Y + level * cardStep.Y), 22f, Hud.accent);
            for (var column = 0; column < jobs.Count; column++)
            {
                var entry = Entry(menu, screen, listing.transform, Missions.Of(level, column), firstCard + new Vector2(column, level) * cardStep);
                BotChoice.Offer(entry.missionButton, weight: 2);
            }
        }
        // Back is the screen's way out, which the bot takes now and then.
        var back = MenuLook.BackButton(screen, menu.ShowMain);
        BotChoice.Offer(back, weight: 1);
        return screen;
    }

    // One card: the number and stars on top, the objective across the middle, the star times below.
    static MissionData Entry(MenuContext menu, MenuScreen screen, Transform listing, Mission mission, Vector2 at)
    {
        var entry = Hud.Node($"Mission {mission.index}", listing).AddComponent<MissionData>();
        entry.Author(mission);
        var button = MenuLook.Button(screen, $"MISSION {mission.index}", at, cardSize, () =>
        {
            entry.ActivateMission();
            menu.connection.MoveScene(mission.scene);
        }, card, 18f, captionLift: 28f);
        button.roundness = 0.18f;
        entry.missionButton = button;
        entry.animator = button.gameObject.AddComponent<Engine.Animation.Animator>();
        const int order = MenuLook.ScreenOrder + 4;
        for (var s = 0; s < 3; s++)
        {
            var star = Hud.Panel(screen.transform, $"Mission {mission.index} Star {s + 1}", new(0.5f, 0.5f), new(0.5f, 0.5f),
                at + new Vector2(cardSize.X / 2f - 82f + s * 26f, -28f), new(StarSize, StarSize), Hud.accent);
            star.roundness = 1f;
            star.order = order + 2;
            entry.stars.Add(star);
        }
        MenuLook.Line(screen, $"Mission {mission.index} Objective", mission.objective, at + new Vector2(0f, 2f), 19f, null, order);
        // Targets to drive for, not records: the player's own time shows beside the stars.
        var times = $"★★★ UNDER {MissionData.Clock(mission.timeBest)}  ·  ★★ UNDER {MissionData.Clock(mission.timeGood)}";
        MenuLook.Line(screen, $"Mission {mission.index} Times", times, at + new Vector2(0f, 30f), 15f, muted, order);
        entry.progressText = Hud.Text(screen.transform, $"Mission {mission.index} Progress", "", new(0.5f, 0.5f),
            at + new Vector2(-cardSize.X / 2f + 14f, -28f), 15f, TextAlignment.Left, muted);
        entry.progressText.order = order + 2;
        return entry;
    }
}
