using LaneHunter.Engine;
using LaneHunter.Game.Ads;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Jobs;
using LaneHunter.Game.Content.Vehicles;
using LaneHunter.Game.Menu;
using LaneHunter.Game.Run;

namespace LaneHunter.Game;

/// <summary>The game as a host sees it: set it up on an engine, name its first scene, summarise a run.</summary>
public static class LaneHunterGame
{
    public const string FirstScene = TitleScene.Name;

    static readonly Dictionary<string, Action<GameEngine, GameSettings>> sceneBuilders = SceneBuilders();

    /// <summary>The scenes <see cref="Setup"/> registers, so a host can check a scene's name before it starts.</summary>
    public static IEnumerable<string> sceneNames => sceneBuilders.Keys;

    /// <summary>The numbers of the missions, in list order.</summary>
    public static IEnumerable<int> missionNumbers => Missions.all.Select(m => m.index);

    /// <summary>Starts mission <paramref name="index"/> as its entry in the mission list does: its numbers go to the store and its run scene loads.</summary>
    /// <returns>False, with nothing changed, when the list has no such mission.</returns>
    public static bool StartMission(GameEngine engine, int index)
    {
        if (Missions.Numbered(index) is not { } mission)
        {
            return false;
        }
        // The list is always seen before one of its entries is pressed, and seeing it opens mission 1;
        // without that a win of mission 1 would be overwritten by that first opening later.
        ProgressRules.OpenFirstMission(engine.store);
        mission.Activate(engine.store);
        engine.LoadSceneNow(mission.scene);
        return true;
    }

    // Each job's run scene twice, as an endless run and as a mission, and the day's run.
    static Dictionary<string, Action<GameEngine, GameSettings>> SceneBuilders()
    {
        var builders = new Dictionary<string, Action<GameEngine, GameSettings>>(StringComparer.Ordinal)
        {
            [TitleScene.Name] = TitleScene.Build,
            [MenuScene.Name] = MenuScene.Build,
        };
        foreach (var job in RunJob.all)
        {
            builders[job.name] = (engine, settings) => RunScene.Build(engine, settings, job);
        }
        foreach (var job in RunJob.all)
        {
            builders[JobScenes.MissionOf(job)] = (engine, settings) => RunScene.Build(engine, settings with { mission = true }, job);
        }
        builders[RunScene.DailyName] = static (engine, settings) => RunScene.Build(engine, settings with { daily = true }, RunJob.chase);
        return builders;
    }

    /// <summary>Registers the scenes and the physics layers, mends damaged saved values and puts the saved options (keys, quality, window) into effect.</summary>
    public static void Setup(GameEngine engine, GameSettings? settings = null)
    {
        var chosen = settings ?? new GameSettings();
        Layers.Configure(engine.physics.matrix);
        ProgressRepair.Run(engine.store, engine.log, Garage.Locks(), engine.host.today);
        SavedOptions.Apply(engine);
        foreach (var (name, build) in sceneBuilders)
        {
            engine.scenes.Register(name, e =>
            {
                SceneVisits.Of(e).Count(name);
                build(e, chosen);
            });
        }
    }

    /// <summary>The game's figures of the launch so far, for the run summary; those of the road only while a run is on.</summary>
    public static IReadOnlyDictionary<string, object?> Summarize(GameEngine engine)
    {
        var tally = RunTally.Of(engine);
        var figures = new Dictionary<string, object?>
        {
            ["scenesVisited"] = SceneVisits.Of(engine).visits,
            ["runs"] = tally.runs,
            ["deaths"] = tally.deaths,
            ["timeOuts"] = tally.timeOuts,
            ["revives"] = tally.revives,
            ["wins"] = tally.wins,
            ["missionsStarted"] = tally.missionsStarted,
            ["missionsWon"] = tally.wins,
            ["missionsLost"] = tally.missionsLost,
            ["starsEarned"] = tally.starsEarned,
            ["completions"] = tally.completions,
            ["targetsMarked"] = tally.targetsMarked,
            ["targetsCaught"] = tally.targetsCaught,
            ["delivered"] = tally.delivered,
            ["angryLeaves"] = tally.angryLeaves,
            ["points"] = tally.points,
            ["best"] = tally.best,
            ["wrecks"] = tally.wrecks,
            ["brokenProps"] = tally.brokenProps,
            // Without a registered manager (test mode) no ad was asked for.
            ["ads"] = AdLord.AdManagerOf(engine) is MediationAdManager ads ? ads.tally.ToFigures() : null,
            ["vehiclesPlaced"] = tally.vehiclesPlaced,
            ["vehiclesShown"] = tally.vehiclesShown,
        };
        var worlds = new List<WorldManager>();
        engine.FindAll(worlds);
        if (worlds.Count > 0)
        {
            var world = worlds[0];
            var position = world.player.transform.position;
            figures["level"] = world.selectManager.level;
            figures["distanceMetres"] = world.distanceTravelled;
            figures["playerPosition"] = new[] { position.X, position.Y, position.Z };
            figures["playerSpeed"] = world.player.GetComponent<Engine.Physics.Rigidbody>()?.velocity.Z ?? 0f;
            figures["chunks"] = world.activeChunks.Count;
        }
        return figures;
    }
}
