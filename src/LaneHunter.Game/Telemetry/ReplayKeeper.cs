using System.Globalization;
using LaneHunter.Engine;
using LaneHunter.Engine.Replay;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Ghost;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Replay;
using LaneHunter.Game.Run;

namespace LaneHunter.Game.Telemetry;

/// <summary>
/// Keeps the launch's replays in the data folder: the last run (rewritten at every run's end and at
/// the end of the game), and the best of each job and level, of each mission (by time taken) and of
/// each day's run (by points), the days bounded in number. A file's name comes from the game's own
/// figures, never from anything read, so nothing is written outside the folder.
/// </summary>
public sealed class ReplayKeeper
{
    /// <summary>Days whose best daily run is kept; older ones go.</summary>
    public const int KeptDays = 14;

    const string LastName = "last";
    const string DailyPrefix = "daily-";
    const string BestFigure = "best";

    readonly GameEngine engine;
    readonly RunTape tape;
    readonly string folder;

    // What each kept best scored, read from its file the first time it is compared.
    readonly Dictionary<string, float> bests = new(StringComparer.Ordinal);

    ReplayKeeper(GameEngine engine, RunTape tape, string folder)
    {
        this.engine = engine;
        this.tape = tape;
        this.folder = folder;
        engine.componentJoined += Listen;
    }

    /// <summary>Keeps the engine's recording in <paramref name="folder"/> from now on.</summary>
    public static void Start(GameEngine engine, RunTape tape, string folder) => engine.services.Set(new ReplayKeeper(engine, tape, folder));

    public static ReplayKeeper? Of(GameEngine engine) => engine.services.Find<ReplayKeeper>();

    /// <summary>Where the best daily run of <paramref name="day"/> is kept.</summary>
    public string DailyPath(DateOnly day) => PathOf(DailyName(day));

    /// <summary>Writes the recording so far as the last run.</summary>
    public void KeepLast() => Write(LastName, tape.Write());

    void Listen(Component component)
    {
        if (component is WorldManager world)
        {
            world.runEnded += (run, _) => Ended(run, won: false);
            world.won += (run, _) => Ended(run, won: true);
            world.runLeft += _ => KeepLast();
        }
    }

    void Ended(WorldManager run, bool won)
    {
        var bytes = tape.Write();
        if (bytes is null)
        {
            return;
        }
        Write(LastName, bytes);
        var scene = engine.currentScene ?? "";
        var today = engine.host.today;
        // A mission counts only when won, by the least time; the endless and daily runs by points.
        var (name, figure, lowerWins) = run.selectManager?.bestKey == StoreKeys.DailyBest(today)
            ? (DailyName(today), run.points, false)
            : run.isMission
                ? ("mission-" + engine.store.GetInt(StoreKeys.MissionIndex).ToString(CultureInfo.InvariantCulture), run.timeTaken, true)
                : ("best-" + scene + "-" + run.selectManager!.level.ToString(CultureInfo.InvariantCulture), run.points, false);
        if (run.isMission && !won)
        {
            return;
        }
        var kept = Best(name);
        if (kept is { } best && (lowerWins ? figure >= best : figure <= best))
        {
            return;
        }
        bests[name] = figure;
        // A daily best keeps the road it took, as the ghost the day's later runs race.
        Write(name, tape.Write(BestFigure, figure, run.gameObject.GetComponent<GhostRecorder>()?.Sections()));
        if (name.StartsWith(DailyPrefix, StringComparison.Ordinal))
        {
            DropOldDays();
        }
    }

    float? Best(string name)
    {
        if (bests.TryGetValue(name, out var best))
        {
            return best;
        }
        if (File.Exists(PathOf(name)) && TapeFile.TryRead(PathOf(name), out var bytes, out _) && TapeFormat.TryRead(bytes, out var kept, out _)
            && ReplayStart.Result(kept!.header, BestFigure) is { } figure)
        {
            bests[name] = figure;
            return figure;
        }
        return null;
    }

    void Write(string name, byte[]? bytes)
    {
        if (bytes is null)
        {
            return;
        }
        var path = PathOf(name);
        try
        {
            Directory.CreateDirectory(folder);
            var temporary = path + ".tmp";
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            engine.log.Warning($"replay: could not keep {path} ({exception.Message})");
        }
    }

    // The names carry the day, so their order is the days' order.
    void DropOldDays()
    {
        try
        {
            var days = Directory.GetFiles(folder, DailyPrefix + "*" + TapeFile.Extension).Order(StringComparer.Ordinal).ToList();
            foreach (var old in days.Take(Math.Max(0, days.Count - KeptDays)))
            {
                File.Delete(old);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            engine.log.Warning($"replay: could not drop old daily replays in {folder} ({exception.Message})");
        }
    }

    static string DailyName(DateOnly day) => DailyPrefix + day.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    string PathOf(string name) => Path.Combine(folder, name + TapeFile.Extension);
}
