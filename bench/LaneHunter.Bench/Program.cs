/*
 * Command-line entry of the benchmark: Main reads the options, then runs the chosen series and
 * prints each result as a line. The font atlas and folder comparison options act as soon as they
 * are read and end the program. The pile-up, window, bounds and targets series each have their own
 * branch that returns; what falls through shares one result list, filled by the local function
 * Run. Every series but the pile-up can also save its results as JSON, written once after the last
 * run. Exit codes are 0 for success, 1 when the work gave no result and 2 for a bad command line.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using LaneHunter.Desktop.UI;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Jobs;
using Raylib_cs;

namespace LaneHunter.Bench;

/// <summary>
/// Runs the real run scenes headless with the autopilot and prints the frame cost beside the
/// physics floor: at every level with the run's own traffic, on an empty road, and with
/// 50 to 400 traffic vehicles kept alive at the highest level, at the highest level with two
/// traffic vehicles wrecked against the player every second, and each job's scene at the
/// highest level; and, apart, a long soak of each job's scene counting what stays alive, and
/// each job's scene at every level watching how often targets are marked and caught; the
/// window series (needs a display): each scene's frame frozen and drawn at every quality
/// beside a bare frame; and a comparison of two folders of its screenshots.
/// </summary>
public static class Program
{
    const string Usage = "usage: LaneHunter.Bench [--seconds S] [--series levels|empty|scaling|ramming|jobs|all|bounds|targets|window|pileup] [--soak-seconds S] [--seed N] " +
        "[--scenes NAME,NAME] [--frames-per-round N] [--rounds N] [--compare-text] [--compare-plates] [--shots DIR] [--json FILE] | --compare DIR_BEFORE DIR_AFTER | --write-font-atlas FILE.atlas";
    /// <summary>
    /// The last level, inclusive. The levels and empty series carry their own bound of 4, and the
    /// run names spell out level 3, so a change here has to be made there too.
    /// </summary>
    const int HighestLevel = 3;

    [SuppressMessage("ApiDesign", "RS0030", Justification = "The benchmark prints its table to the terminal.")]
    public static int Main(string[] args)
    {
        // Raylib's own notes (loading files, the font's glyph sizes) are not the benchmark's output.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var seconds = 60f;
        var soakSeconds = 1800f;
        var series = "all";
        // Each run's seed is this one plus its level.
        var seed = 1234;
        string? jsonPath = null;
        string? shotsFolder = null;
        var windowScenes = WindowScene.all;
        var framesPerRound = 50;
        var rounds = 6;
        var compareText = false;
        var comparePlates = false;
        for (var i = 0; i < args.Length; i++)
        {
            // Each option that takes a value checks it in its guard, so a missing or unusable
            // value, such as --seconds 0, falls to the default case and prints the usage. A case
            // that accepts a value also steps i past it; otherwise the next pass would read the
            // value as an option.
            switch (args[i])
            {
                case "--seconds" when i + 1 < args.Length && float.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var s) && s > 0f:
                    seconds = s;
                    i++;
                    break;
                case "--soak-seconds" when i + 1 < args.Length && float.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var soak) && soak > 0f:
                    soakSeconds = soak;
                    i++;
                    break;
                case "--series" when i + 1 < args.Length && args[i + 1] is "levels" or "empty" or "scaling" or "ramming" or "jobs" or "all" or "bounds" or "targets" or "window" or "pileup":
                    series = args[++i];
                    break;
                case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var chosenSeed):
                    seed = chosenSeed;
                    i++;
                    break;
                case "--scenes" when i + 1 < args.Length && ScenesNamed(args[i + 1]) is { Length: > 0 } named:
                    windowScenes = named;
                    i++;
                    break;
                case "--frames-per-round" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var f) && f > 0:
                    framesPerRound = f;
                    i++;
                    break;
                case "--rounds" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var r) && r > 0:
                    rounds = r;
                    i++;
                    break;
                case "--compare-text":
                    compareText = true;
                    break;
                case "--compare-plates":
                    comparePlates = true;
                    break;
                case "--shots" when i + 1 < args.Length:
                    shotsFolder = args[++i];
                    break;
                case "--write-font-atlas" when i + 1 < args.Length:
                    // Returns at once, so options after this one are not read.
                    return WriteFontAtlas(args[i + 1]);
                case "--compare" when i + 2 < args.Length:
                    // The exit code is 0 however much the images differ; the printed lines are the
                    // only verdict.
                    foreach (var comparison in ImageComparison.Folders(args[i + 1], args[i + 2]))
                    {
                        Console.WriteLine(comparison.Describe());
                    }
                    return 0;
                case "--json" when i + 1 < args.Length:
                    jsonPath = args[++i];
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        if (series == "pileup")
        {
            // The size and length of the pile-up are fixed here, so --seconds does not change
            // them.
            var pileUp = WindowBenchmark.RunPileUp(wrecks: 20, seconds: 5f, rounds, framesPerRound, shotsFolder);
            if (pileUp is null)
            {
                return 1;
            }
            Console.WriteLine(pileUp.Describe());
            return 0;
        }

        if (series == "window")
        {
            var measured = WindowBenchmark.Run(windowScenes, framesPerRound, rounds, shotsFolder, compareText, comparePlates, static result => Console.WriteLine(result.Describe()));
            if (measured is null)
            {
                return 1;
            }
            WriteJson(jsonPath, measured);
            return 0;
        }

        if (series == "bounds")
        {
            var soaks = new List<BoundsSoak.Result>();
            foreach (var job in RunJob.all)
            {
                // Uses the soak length, not --seconds. Each line is printed as its soak ends, so
                // an interrupted series still leaves the finished ones on the terminal, though no
                // JSON.
                soaks.Add(BoundsSoak.Run(job.name, HighestLevel, soakSeconds, seed));
                Console.WriteLine(soaks[^1].Describe());
            }
            WriteJson(jsonPath, soaks);
            return 0;
        }

        if (series == "targets")
        {
            var watches = new List<TargetWatch.Result>();
            foreach (var job in RunJob.all)
            {
                // Four levels for each job, 0 to 3, each watched for the length given by
                // --seconds.
                for (var level = 0; level <= HighestLevel; level++)
                {
                    watches.Add(TargetWatch.Run(job.name, level, seconds, seed));
                    Console.WriteLine(watches[^1].Describe());
                }
            }
            WriteJson(jsonPath, watches);
            return 0;
        }

        var results = new List<RunResult>();
        // The defaults mean the run's own traffic, no wrecks on purpose and the Chase scene. For
        // traffic, null and 0 differ: 0 takes the traffic away, null leaves it as the scene has
        // it.
        void Run(string name, int level, int? trafficVehicles = null, float wrecksPerSecond = 0f, string scene = SceneNames.Chase)
        {
            var result = RunBenchmark.Measure(name, scene, level, trafficVehicles, seconds, seed, wrecksPerSecond);
            results.Add(result);
            Console.WriteLine(result.Describe());
        }

        // The pattern's "or" belongs to "is", so this reads as level < 4 and (levels or all); for
        // another series the loop ends before its first pass. With "all", the series from here
        // down make 13 runs plus one for each job.
        for (var level = 0; level < 4 && series is "levels" or "all"; level++)
        {
            Run($"level {level} traffic", level);
        }
        for (var level = 0; level < 4 && series is "empty" or "all"; level++)
        {
            Run($"level {level} empty road", level, trafficVehicles: 0);
        }
        // The empty array skips the loop for other series and also gives the list of counts its
        // type.
        foreach (var vehicles in series is "scaling" or "all" ? [50, 100, 200, 400] : Array.Empty<int>())
        {
            Run($"level 3, {vehicles} vehicles", HighestLevel, vehicles);
        }
        if (series is "ramming" or "all")
        {
            // Two a second means one attempt every half second, so at most about 120 in a
            // 60-second run. An attempt that finds no living vehicle within the rammer's range
            // ahead hurls nothing.
            Run("level 3 ramming", HighestLevel, wrecksPerSecond: 2f);
        }
        foreach (var job in series is "jobs" or "all" ? RunJob.all : [])
        {
            Run($"level 3 job {job.name}", HighestLevel, scene: job.name);
        }
        WriteJson(jsonPath, results);
        return 0;
    }

    // The atlas shipped beside a font, made from the TTF of the same name.
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The benchmark prints to the terminal.")]
    static int WriteFontAtlas(string path)
    {
        // The path names the output; the font is read from the same place with its extension
        // swapped, so Main.atlas is made from Main.ttf.
        var atlas = OutlinedFont.MakeAtlas(File.ReadAllBytes(Path.ChangeExtension(path, ".ttf")));
        if (atlas is null)
        {
            Console.Error.WriteLine($"the font beside '{path}' could not be loaded");
            return 1;
        }
        // The block closes the file before its length is read below, so the printed size is that
        // of the complete file.
        using (var file = File.Create(path))
        {
            atlas.Write(file);
        }
        Console.WriteLine($"{path}: {atlas.glyphList.Count} glyphs, {atlas.width}x{atlas.height}, {new FileInfo(path).Length} bytes");
        return 0;
    }

    /// <summary>
    /// All or nothing: one unknown name gives an empty array, which fails the guard in Main and
    /// leads to the usage text. A name typed twice is refused as well, since it counts twice among
    /// the wanted but adds nothing to the found. Case is ignored, and the scenes come back in the
    /// order of WindowScene.all, not as typed.
    /// </summary>
    static WindowScene[] ScenesNamed(string names)
    {
        var wanted = names.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var found = WindowScene.all.Where(s => wanted.Contains(s.scene, StringComparer.OrdinalIgnoreCase)).ToArray();
        return found.Length == wanted.Length ? found : [];
    }

    /// <summary>
    /// Does nothing without --json; otherwise it replaces a file already at that path.
    /// </summary>
    static void WriteJson<T>(string? path, List<T> results)
    {
        if (path is not null)
        {
            File.WriteAllText(path, JsonSerializer.Serialize(results, new JsonSerializerOptions { WriteIndented = true }));
        }
    }
}
