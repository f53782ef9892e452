using LaneHunter.Engine;
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Replay;
using LaneHunter.Engine.Storage;
using LaneHunter.Game.Bot;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Jobs;
using LaneHunter.Game.Content.Scenes;
using LaneHunter.Game.Content.Sounds;
using LaneHunter.Game.Content.Vehicles;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Replay;
using LaneHunter.Game.Telemetry;

namespace LaneHunter.Game;

/// <summary>The game as a host sees it: set it up on an engine, name its first scene, hand over its sounds and house ads, summarise a run.</summary>
/// <remarks>Note: the one type of the game a host names; whatever else a host needs of the game comes through here.</remarks>
public static class LaneHunterGame
{
    public const string FirstScene = SceneNames.Title;

    static readonly Dictionary<string, Action<GameEngine, GameSettings>> sceneBuilders = SceneBuilders();

    /// <summary>The scenes <see cref="Setup"/> registers, so a host can check a scene's name before it starts.</summary>
    public static IEnumerable<string> sceneNames => sceneBuilders.Keys;

    /// <summary>Every clip of the game, for a host that makes them all ahead of need (once its audio device is open).</summary>
    public static IReadOnlyList<AudioClip> sounds => SoundBank.all;

    /// <summary>The lines a local ad service shows: the house ads only ever advertise the game itself.</summary>
    public static IReadOnlyList<string> houseAdLines => AdContent.houseLines;

    /// <summary>The kind the game keeps a saved key as (null for a key not the game's), so the store can tell a damaged entry.</summary>
    public static StoredKind? StoredKindOf(string key) => StoreKeys.KindOf(key);

    /// <summary>The game's icon as rows of RGBA bytes, <paramref name="size"/> pixels square.</summary>
    public static byte[] PaintIcon(int size) => GameIcon.Paint(size).ToRgba();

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
            [SceneNames.Title] = TitleScene.Build,
            [SceneNames.Menu] = MenuScene.Build,
        };
        foreach (var job in RunJob.all)
        {
            builders[job.name] = Run((engine, settings) => RunScene.Build(engine, settings, job));
        }
        foreach (var job in RunJob.all)
        {
            builders[job.missionScene] = Run((engine, settings) => RunScene.Build(engine, settings with { mission = true }, job));
        }
        builders[SceneNames.Daily] = Run(static (engine, settings) => RunScene.Build(engine, settings with { daily = true }, RunJob.chase));
        return builders;
    }

    // A run's scene begins a run: its replay is watched from here.
    static Action<GameEngine, GameSettings> Run(Action<GameEngine, GameSettings> build) => (engine, settings) =>
    {
        RunTape.Of(engine)?.RunBegins();
        build(engine, settings);
    };

    /// <summary>Registers the scenes and the physics layers, mends damaged saved values and puts the saved options (keys, quality, window) into effect.</summary>
    /// <param name="bot">An autopilot drives the player's vehicle and presses the menus, for soak runs and benchmarks.</param>
    public static void Setup(GameEngine engine, bool bot = false) => Setup(engine, new GameSettings(bot: bot));

    internal static void Setup(GameEngine engine, GameSettings chosen)
    {
        // The bot draws from generators of its own, so the run's draws stay those of its seed.
        chosen = chosen with { botLaunch = chosen.bot ? new BotLaunch(engine.random.seed) : null };
        Layers.Configure(engine.physics.matrix);
        ProgressRepair.Run(engine.store, engine.log, Garage.Locks(), engine.host.today);
        SavedOptions.Apply(engine);
        foreach (var (name, build) in sceneBuilders)
        {
            engine.scenes.Register(name, e =>
            {
                RunRecorder.Of(e).SceneEntered(name);
                build(e, chosen);
            });
        }
    }

    /// <summary>Records the launch from its first frame on: call on a fresh engine, before <see cref="Setup(GameEngine, bool)"/>, so the saved values it starts from are those before any mending.</summary>
    /// <param name="keepIn">The folder the last and the best runs' replays are kept in; null keeps none.</param>
    public static void StartRecording(GameEngine engine, TapeLaunch launch, string? keepIn)
    {
        var header = ReplayStart.Header(launch, engine.store, StoreKeys.All(launch.today, Missions.all.Count));
        var tape = RunTape.Record(engine, new TapeRecorder(engine, header), launch.today);
        WatchAgain.Offer(engine, file => ReplayEngine.Watch(engine, file));
        if (keepIn is not null)
        {
            ReplayKeeper.Start(engine, tape, keepIn);
        }
    }

    /// <summary>Keeps the recording so far as the last run's replay, where replays are kept (the end of the game does).</summary>
    public static void KeepLastReplay(GameEngine engine) => ReplayKeeper.Of(engine)?.KeepLast();

    /// <summary>The launch's recording so far as a replay file's bytes; null when it records none.</summary>
    public static byte[]? RecordingSoFar(GameEngine engine) => RunTape.Of(engine)?.Write();

    /// <summary>Reads a replay file: how its launch began, or null with one plain reason (damaged, not a replay, other rules …).</summary>
    public static TapeLaunch? ReadReplay(ReadOnlySpan<byte> file, out InputTape? tape, out string? error)
    {
        if (!TapeFormat.TryRead(file, out tape, out error))
        {
            return null;
        }
        var launch = ReplayStart.Read(tape!.header, sceneBuilders.ContainsKey, out error);
        if (launch?.mission is { } mission && Missions.Numbered(mission) is null)
        {
            error = $"it starts mission {mission}, which the game does not have";
            return null;
        }
        if (launch is not null && ReplayStart.FramesBeforeRun(tape.header) > tape.frameCount)
        {
            error = $"its run begins after its last frame ({tape.frameCount})";
            return null;
        }
        return launch;
    }

    /// <summary>An engine for a replay read by <see cref="ReadReplay"/>, set up and begun as its launch began, in front of <paramref name="host"/>, with a store of its own.</summary>
    /// <param name="made">Told of the engine before the game is set up on it (a crash report watches it from there).</param>
    public static TapePlayer BuildReplay(InputTape tape, TapeLaunch launch, IHostServices host, GameLog log, IAudioOutput? audio = null, Action<GameEngine>? made = null) =>
        ReplayEngine.Build(tape, launch, host, log, audio, made);

    /// <summary>The frames of a replay's launch before its last run: a viewer plays them undrawn, to show the run from its first frame.</summary>
    public static long FramesBeforeRun(InputTape tape) => ReplayStart.FramesBeforeRun(tape.header);

    /// <summary>Frames to tick <see cref="Rehearsal"/>'s engine for.</summary>
    public const int RehearsalFrames = FirstUseRehearsal.Frames;

    /// <summary>How many graphics qualities there are, numbered from 0 (the lowest).</summary>
    public static int graphicsQualityCount => Enum.GetValues<GraphicsQuality>().Length;

    /// <summary>
    /// A short throwaway run in an engine of its own, a car crashed into its player, for a host to
    /// tick <see cref="RehearsalFrames"/> frames (and draw) before a player drives, so that the code
    /// of a run's first seconds is ready; the host's own engine is untouched.
    /// </summary>
    public static GameEngine Rehearsal()
    {
        var engine = new GameEngine(new EngineOptions { seed = FirstUseRehearsal.Seed });
        Setup(engine, bot: true);
        FirstUseRehearsal.Lay(engine);
        return engine;
    }

    /// <summary>Sets what the engine's host draws to graphics quality <paramref name="quality"/> (0 to <see cref="graphicsQualityCount"/> − 1), without saving it.</summary>
    public static void ApplyGraphicsQuality(GameEngine engine, int quality) =>
        GraphicsQualities.Apply(engine.rendering, (GraphicsQuality)Math.Clamp(quality, 0, graphicsQualityCount - 1));

    /// <summary>Keeps the window's size and mode as the player leaves them, for the next start.</summary>
    public static void RememberWindow(GameEngine engine) => PlayerOptions.RememberWindow(engine.store, engine.host);

    /// <summary>The game's figures of the launch so far, for the run summary; those of the road only while a run is on.</summary>
    public static IReadOnlyDictionary<string, object?> Summarize(GameEngine engine) => RunRecorder.Of(engine).Figures();
}
