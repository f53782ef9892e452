using LaneHunter.Engine;
using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Replay;
using LaneHunter.Engine.Storage;
using LaneHunter.Game;

namespace LaneHunter.Tests.Replay;

/// <summary>A launch recorded in this process and its replay, set up as the desktop host sets them up.</summary>
internal sealed class ReplayLaunch
{
    public static readonly DateOnly day = new(2026, 3, 14);

    public ReplayLaunch(TapeLaunch launch, IProgressStore? store = null, ScriptedInput? input = null, string? keepIn = null)
    {
        this.launch = launch;
        host = new NullHostServices { ads = AdsOf(launch), today = launch.today };
        engine = new GameEngine(new EngineOptions
        {
            seed = launch.seed,
            store = store ?? new MemoryStore(),
            log = new GameLog(),
            input = input,
            host = host,
        });
        LaneHunterGame.StartRecording(engine, launch, keepIn);
        LaneHunterGame.Setup(engine, bot: launch.bot);
        if (launch.mission is { } mission)
        {
            LaneHunterGame.StartMission(engine, mission);
        }
        else
        {
            engine.LoadSceneNow(launch.scene);
        }
    }

    public TapeLaunch launch { get; }

    public GameEngine engine { get; }

    /// <summary>The host the launch plays in front of: a test turns its day over as a night passes.</summary>
    public NullHostServices host { get; }

    public static TapeLaunch Bot(string scene, int seed) => new(seed, scene, null, true, AdServiceMode.Ok, 1f, day);

    public byte[] tape => LaneHunterGame.RecordingSoFar(engine)!;

    public string summary => Summary(engine);

    public static string Summary(GameEngine engine) => RunSummary.ToJson(RunSummary.Collect(engine, LaneHunterGame.Summarize(engine)));

    /// <summary>Plays a replay file to its end; the engine it played in, or null with the reason.</summary>
    public static GameEngine? Play(byte[] file, out string? error)
    {
        if (LaneHunterGame.ReadReplay(file, out var tape, out error) is not { } launch)
        {
            return null;
        }
        var player = LaneHunterGame.BuildReplay(tape!, launch, new NullHostServices(), new GameLog());
        while (player.Step())
        {
        }
        return player.engine;
    }

    static SimulatedAdService? AdsOf(TapeLaunch launch) =>
        launch.ads == AdServiceMode.Off ? null : new SimulatedAdService(launch.ads, LaneHunterGame.houseAdLines, launch.seed, launch.adLatency);
}
