using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using LaneHunter.Desktop.Hosting;
using LaneHunter.Engine;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Replay;
using LaneHunter.Game;

namespace LaneHunter.Desktop.Diagnostics;

/// <summary>
/// What a launch leaves when an exception gets past the game: a crash file in the state folder with
/// the error, the version, the run's seed and scene and the last log lines, and a line saying where it is.
/// </summary>
internal sealed class CrashReport(string? folder, GameLog log, IReadOnlyList<string> arguments)
{
    /// <summary>Exit code of a launch that stopped on an error.</summary>
    public const int ExitCode = 3;

    /// <summary>Crash files kept; older ones go as new ones come.</summary>
    public const int KeptFiles = 10;

    /// <summary>Log lines copied into the crash file, the newest last.</summary>
    public const int LogLines = 60;

    const string Prefix = "crash-";
    const string Extension = ".txt";

    GameEngine? engine;
    int? seed;
    int reported;

    /// <summary>The engine of the launch and the seed it was started with, for the report.</summary>
    public void Watch(GameEngine watched, int runSeed)
    {
        engine = watched;
        seed = runSeed;
    }

    /// <summary>Writes the crash file and says where it is; only the first report of a launch counts. The file's path, or null when none was written.</summary>
    public string? Report(Exception exception)
    {
        if (Interlocked.Exchange(ref reported, 1) == 1)
        {
            return null;
        }
        var at = WallClock.now;
        var text = Describe(exception, at);
        string? failure = null;
        var path = folder is null ? null : TryWrite(folder, text, at, out failure);
        if (path is not null)
        {
            log.Error($"LaneHunter stopped on an error: {exception.Message} — what happened is written in {path}; please send that file with your report.");
            return path;
        }
        Terminal.errors.WriteLine(text);
        log.Error(folder is null
            ? $"LaneHunter stopped on an error: {exception.Message} — no crash file: a headless run writes one only with --state-dir"
            : $"LaneHunter stopped on an error: {exception.Message} — the crash file could not be written in '{folder}': {failure}");
        return null;
    }

    /// <summary>The crash file's text.</summary>
    public string Describe(Exception exception, DateTime at)
    {
        var text = new StringBuilder();
        var line = (string value) => text.Append(value).Append('\n');
        line($"LaneHunter {GameVersion.text} stopped on an error at {WallClock.Stamp(at)}.");
        line($"Seed: {(seed is { } s ? s.ToString(CultureInfo.InvariantCulture) : "none yet")}");
        line($"Scene: {engine?.currentScene ?? "none yet"}");
        line($"Command line: {(arguments.Count == 0 ? "(none)" : string.Join(' ', arguments))}");
        line($"System: {RuntimeInformation.OSDescription}, {RuntimeInformation.OSArchitecture}, {RuntimeInformation.FrameworkDescription}");
        line("");
        line($"Error: {exception.Message}");
        line(exception.ToString());
        line("");
        line("Last log lines:");
        foreach (var logLine in LastLogLines())
        {
            line(logLine);
        }
        if (ReplaySoFar() is { } replay)
        {
            line("");
            text.Append(replay);
        }
        return text.ToString();
    }

    // The launch's recording, so the crash can be played again: lanehunter --replay on this very file.
    string? ReplaySoFar()
    {
        // The crash may come from another thread while the frame goes on recording.
        try
        {
            return engine is not null && LaneHunterGame.RecordingSoFar(engine) is { } tape
                ? "Replay of the launch so far (play it with: lanehunter --replay on this file):\n" + TapeFile.AsTextBlock(tape)
                : null;
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            return $"No replay: the recording could not be read ({exception.Message}).";
        }
    }

    string[] LastLogLines()
    {
        // The crash may come from another thread while the frame goes on writing the log.
        try
        {
            var lines = log.recent.ToArray();
            return lines[Math.Max(0, lines.Length - LogLines)..];
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException)
        {
            return ["(the log was being written; its last lines could not be read)"];
        }
    }

    static string? TryWrite(string folder, string text, DateTime at, out string? failure)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var stem = Prefix + at.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            for (var copy = 1; ; copy++)
            {
                var path = Path.Combine(folder, copy == 1 ? stem + Extension : $"{stem}-{copy}{Extension}");
                try
                {
                    using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                    file.Write(Encoding.UTF8.GetBytes(text));
                }
                catch (IOException) when (File.Exists(path))
                {
                    continue;
                }
                DropOldest(folder);
                failure = null;
                return path;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            failure = exception.Message;
            return null;
        }
    }

    // The names carry the time, so their order is the crashes' order.
    static void DropOldest(string folder)
    {
        var files = Directory.GetFiles(folder, Prefix + "*" + Extension).Order(StringComparer.Ordinal).ToList();
        foreach (var old in files.Take(Math.Max(0, files.Count - KeptFiles)))
        {
            File.Delete(old);
        }
    }
}
