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

    // Files to write once the frame under way has ended: a run ends inside a frame, before the rest of
    // its notes (the player control's holds) are in, and a replay of a file without them leaves its tape.
    readonly List<(string name, TapeMoment moment, IReadOnlyDictionary<string, byte[]>? sections)> due = [];

    ReplayKeeper(GameEngine engine, RunTape tape, string folder)
    {
        this.engine = engine;
        this.tape = tape;
        this.folder = folder;
        engine.componentJoined += Listen;
        engine.frameEnded += WriteDue;
    }

    /// <summary>Keeps the engine's recording in <paramref name="folder"/> from now on.</summary>
    public static void Start(GameEngine engine, RunTape tape, string folder) => engine.services.Set(new ReplayKeeper(engine, tape, folder));

    public static ReplayKeeper? Of(GameEngine engine) => engine.services.Find<ReplayKeeper>();

    /// <summary>Where the best daily run of <paramref name="day"/> is kept.</summary>
    public string DailyPath(DateOnly day) => PathOf(DailyName(day));

    /// <summary>Writes the recording so far as the last run; call between frames (the end of the game does).</summary>
    public void KeepLast() => Write(LastName, tape.Write());

    void Listen(Component component)
    {
        if (component is WorldManager world)
        {
            world.runEnded += (run, _) => Ended(run, won: false);
            world.won += (run, _) => Ended(run, won: true);
            world.runLeft += _ => KeepAtFrameEnd(LastName, tape.Moment());
        }
    }

    void Ended(WorldManager run, bool won)
    {
        KeepAtFrameEnd(LastName, tape.Moment());
        // Only a day's run notes its road, for the ghost, with the day it drives.
        var daily = run.gameObject.GetComponent<GhostRecorder>();
        // A mission counts only when won, by the least time; the endless and daily runs by points.
        var (name, figure, lowerWins) = daily is not null
            ? (DailyName(daily.day), run.points, false)
            : run.isMission
                ? ("mission-" + engine.store.GetInt(StoreKeys.MissionIndex).ToString(CultureInfo.InvariantCulture), run.timeTaken, true)
                : ("best-" + (engine.currentScene ?? "") + "-" + run.selectManager!.level.ToString(CultureInfo.InvariantCulture), run.points, false);
        if (run.isMission && !won)
        {
            return;
        }
        var kept = Best(name, daily?.day);
        if (kept is { } best && (lowerWins ? figure >= best : figure <= best))
        {
            return;
        }
        bests[name] = figure;
        // A daily best keeps the road it took, as the ghost the day's later runs race.
        KeepAtFrameEnd(name, tape.Moment(BestFigure, figure), daily?.Sections());
    }

    void KeepAtFrameEnd(string name, TapeMoment? moment, IReadOnlyDictionary<string, byte[]>? sections = null)
    {
        if (moment is not null)
        {
            due.Add((name, moment, sections));
        }
    }

    void WriteDue()
    {
        foreach (var (name, moment, sections) in due)
        {
            Write(name, tape.Write(moment, sections));
            if (name.StartsWith(DailyPrefix, StringComparison.Ordinal))
            {
                DropOldDays();
            }
        }
        due.Clear();
    }

    // What the kept best scored; none for a file that is not this game's tape of these rules (and of
    // its day, for a day's best), which the run then replaces: renamed or made, it must not stand in
    // the way of the player's real best (and of the day's ghost).
    float? Best(string name, DateOnly? day)
    {
        if (bests.TryGetValue(name, out var best))
        {
            return best;
        }
        var path = PathOf(name);
        if (!File.Exists(path))
        {
            return null;
        }
        if (KeptFigure(path, day, out var refusal) is not { } figure)
        {
            engine.log.Info($"replay: {path} is not counted as a best: {refusal}; this run is kept in its place");
            return null;
        }
        bests[name] = figure;
        return figure;
    }

    float? KeptFigure(string path, DateOnly? day, out string? refusal)
    {
        if (KeptTape.TryRead(path, engine.scenes.Contains, out var launch, out refusal) is not { } kept
            || (day is { } driven && GhostFile.TrackOf(kept, launch!, driven, out refusal) is null))
        {
            return null;
        }
        if (ReplayStart.Result(kept.header, BestFigure) is not { } figure || !float.IsFinite(figure) || figure < 0f)
        {
            refusal = "it names no figure of its run that a run could score";
            return null;
        }
        return figure;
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
