using LaneHunter.Engine;
using LaneHunter.Engine.Audio;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Jobs;
using LaneHunter.Game.Run;

namespace LaneHunter.Game;

/// <summary>The game as a host sees it: set it up on an engine, name its first scene, summarise a run.</summary>
public static class LaneHunterGame
{
    public const string FirstScene = RunScene.Name;

    /// <summary>Registers the scenes and the physics layers.</summary>
    public static void Setup(GameEngine engine, GameSettings? settings = null)
    {
        var chosen = settings ?? new GameSettings();
        Layers.Configure(engine.physics.matrix);
        foreach (var job in RunJob.all)
        {
            engine.scenes.Register(job.name, e => RunScene.Build(e, chosen, job));
        }
    }

    /// <summary>The game's figures of the run so far, for the run summary.</summary>
    public static IReadOnlyDictionary<string, object?> Summarize(GameEngine engine)
    {
        var worlds = new List<WorldManager>();
        engine.FindAll(worlds);
        if (worlds.Count == 0)
        {
            return new Dictionary<string, object?>();
        }
        var world = worlds[0];
        var position = world.player.transform.position;
        var velocity = world.player.GetComponent<Engine.Physics.Rigidbody>()?.velocity ?? default;
        var tally = RunTally.Of(engine);
        return new Dictionary<string, object?>
        {
            ["level"] = world.selectManager.level,
            ["distanceMetres"] = world.distanceTravelled,
            ["playerPosition"] = new[] { position.X, position.Y, position.Z },
            ["playerSpeed"] = velocity.Z,
            ["chunks"] = world.activeChunks.Count,
            ["runs"] = tally.runs,
            ["deaths"] = tally.deaths,
            ["timeOuts"] = tally.timeOuts,
            ["revives"] = tally.revives,
            ["wins"] = tally.wins,
            ["completions"] = tally.completions,
            ["targetsMarked"] = tally.targetsMarked,
            ["targetsCaught"] = tally.targetsCaught,
            ["delivered"] = tally.delivered,
            ["angryLeaves"] = tally.angryLeaves,
            ["points"] = tally.points,
            ["best"] = tally.best,
            ["wrecks"] = tally.wrecks,
            ["brokenProps"] = tally.brokenProps,
            ["sounds"] = engine.audio.output is RecordingAudioOutput recorded ? recorded.playsByFamily : null,
        };
    }
}
