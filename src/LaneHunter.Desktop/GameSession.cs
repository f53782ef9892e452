using System.Security.Cryptography;
using LaneHunter.Desktop.Diagnostics;
using LaneHunter.Desktop.Hosting;
using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Replay;
using LaneHunter.Engine.Storage;
using LaneHunter.Engine;
using LaneHunter.Game;

namespace LaneHunter.Desktop;

/// <summary>An engine with the game set up on it for one launch, and the summary at its end.</summary>
internal sealed class GameSession
{
    readonly LaunchOptions options;

    GameSession(GameEngine engine, LaunchOptions options, ReplayWatch? replay = null)
    {
        this.engine = engine;
        this.options = options;
        this.replay = replay;
    }

    public GameEngine engine { get; }

    /// <summary>The replay this launch plays (its frames before its run undrawn in the window), or null for a launch that plays the game (and records it).</summary>
    public ReplayWatch? replay { get; }

    /// <summary>Builds the engine and loads the first scene; null (with a message) when the scene does not exist.</summary>
    /// <param name="hostWith">Makes the host services around the local ad service of the --ads mode (none when off).</param>
    /// <param name="crash">Told the engine and the seed, so that a crash file names them.</param>
    public static GameSession? Start(LaunchOptions options, IInputSource? input, Func<IAdService?, IHostServices> hostWith, GameLog log,
        CrashReport crash, IAudioOutput? audio = null)
    {
        var seed = options.seed ?? FreshSeed();
        var ads = options.ads == AdServiceMode.Off ? null : new SimulatedAdService(options.ads, LaneHunterGame.houseAdLines, seed, options.adLatency);
        var engine = new GameEngine(new EngineOptions
        {
            seed = seed,
            input = input,
            host = hostWith(ads),
            log = log,
            audio = audio,
            store = OpenStore(options, log),
        });
        crash.Watch(engine, seed);
        LaneHunterGame.StartRecording(engine, new TapeLaunch(seed, options.scene, options.mission, options.bot, options.ads, options.adLatency, engine.host.today),
            ReplayFolder(options));
        LaneHunterGame.Setup(engine, bot: options.bot);
        if (options.mission is { } mission)
        {
            LaneHunterGame.StartMission(engine, mission);
            return new GameSession(engine, options);
        }
        if (!engine.scenes.Contains(options.scene))
        {
            Terminal.errors.WriteLine($"There is no scene named '{options.scene}'. The scenes are: {string.Join(", ", engine.scenes.names)}.");
            return null;
        }
        engine.LoadSceneNow(options.scene);
        return new GameSession(engine, options);
    }

    /// <summary>Builds an engine for the replay in <paramref name="path"/> and begins it as its launch began; null (with one message) when the file cannot be played.</summary>
    /// <param name="hostWith">Makes the host services the replay's host stands in front of.</param>
    public static GameSession? StartReplay(LaunchOptions options, string path, Func<IHostServices> hostWith, GameLog log, CrashReport crash, IAudioOutput? audio = null)
    {
        InputTape? tape = null;
        var launch = TapeFile.TryRead(path, out var bytes, out var error) ? LaneHunterGame.ReadReplay(bytes, out tape, out error) : null;
        if (launch is null || tape is null)
        {
            Terminal.errors.WriteLine($"Cannot play the replay '{path}': {error}.");
            return null;
        }
        var player = LaneHunterGame.BuildReplay(tape, launch, hostWith(), log, audio, made: engine => crash.Watch(engine, launch.seed));
        var engine = player.engine;
        log.Info($"replay: {path}, {tape.frameCount} frames from seed {launch.seed} in {launch.scene}{(launch.bot ? ", played by the bot" : "")}");
        return new GameSession(engine, options, new ReplayWatch(player, LaneHunterGame.FramesBeforeRun(tape)));
    }

    /// <summary>Writes the summary when one was asked for, with the window's frame figures when there was one; the exit code of the launch.</summary>
    public int Finish(IReadOnlyDictionary<string, object?>? windowFigures = null)
    {
        engine.store.Flush();
        LaneHunterGame.KeepLastReplay(engine);
        if (options.summary is null)
        {
            return 0;
        }
        IReadOnlyDictionary<string, object?> gameFigures;
        try
        {
            gameFigures = LaneHunterGame.Summarize(engine);
        }
        catch (Exception exception)
        {
            // The engine's own figures are still worth writing; the exception shows up in them.
            engine.log.Exception("run summary", exception);
            gameFigures = new Dictionary<string, object?>();
        }
        var figures = RunSummary.Collect(engine, gameFigures);
        if (windowFigures is not null)
        {
            figures["window"] = windowFigures;
        }
        if (RunSummary.TryWrite(options.summary, figures, out var failure))
        {
            return 0;
        }
        Terminal.errors.WriteLine($"Could not write the summary to '{options.summary}': {failure}");
        return 1;
    }

    // Only the seed of a run without --seed is drawn outside the engine; the summary records it.
    static int FreshSeed() => RandomNumberGenerator.GetInt32(1, int.MaxValue);

    // Replays are kept beside the saved progress, and only where it is kept on disk.
    static string? ReplayFolder(LaunchOptions options) =>
        options.headless && options.dataDir is null ? null : Path.Combine(options.dataDir ?? UserFolder.Data(), "replays");

    // A headless run (a soak, a benchmark) leaves the player's own progress alone unless it is given a folder.
    static IProgressStore OpenStore(LaunchOptions options, GameLog log) =>
        options.headless && options.dataDir is null ? new MemoryStore() : JsonFileStore.Open(options.dataDir, log, LaneHunterGame.StoredKindOf);
}
