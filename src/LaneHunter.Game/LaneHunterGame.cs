using LaneHunter.Engine;
using LaneHunter.Engine.Audio;
using LaneHunter.Game.Content;
using LaneHunter.Game.Menu;
using LaneHunter.Game.Run;

namespace LaneHunter.Game;

/// <summary>The game as a host sees it: set it up on an engine, name its first scene, summarise a run.</summary>
public static class LaneHunterGame
{
    public const string FirstScene = TitleScene.Name;

    static readonly Dictionary<string, Action<GameEngine, GameSettings>> sceneBuilders = new(StringComparer.Ordinal)
    {
        [TitleScene.Name] = TitleScene.Build,
        [MenuScene.Name] = MenuScene.Build,
        [RunScene.Name] = RunScene.Build,
        [RunScene.DailyName] = static (engine, settings) => RunScene.Build(engine, settings with { daily = true }),
    };

    /// <summary>The scenes <see cref="Setup"/> registers, so a host can check a scene's name before it starts.</summary>
    public static IEnumerable<string> sceneNames => sceneBuilders.Keys;

    /// <summary>Registers the scenes and the physics layers, and puts the saved options (keys, quality, window) into effect.</summary>
    public static void Setup(GameEngine engine, GameSettings? settings = null)
    {
        var chosen = settings ?? new GameSettings();
        Layers.Configure(engine.physics.matrix);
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
            ["completions"] = tally.completions,
            ["targetsMarked"] = tally.targetsMarked,
            ["targetsCaught"] = tally.targetsCaught,
            ["points"] = tally.points,
            ["best"] = tally.best,
            ["wrecks"] = tally.wrecks,
            ["brokenProps"] = tally.brokenProps,
            ["sounds"] = engine.audio.output is RecordingAudioOutput recorded ? recorded.playsByFamily : null,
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
