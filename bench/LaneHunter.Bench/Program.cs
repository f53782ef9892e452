using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using LaneHunter.Game;

namespace LaneHunter.Bench;

/// <summary>
/// Runs the real run scene headless with the autopilot and prints the frame cost beside the
/// physics floor: at every level with the run's own traffic, on an empty road, and with
/// 50 to 400 traffic vehicles kept alive at the highest level, and at the highest level with two
/// traffic vehicles wrecked against the player every second.
/// Usage: LaneHunter.Bench [--seconds S] [--series levels|empty|scaling|ramming|all] [--json FILE]
/// </summary>
public static class Program
{
    const string Usage = "usage: LaneHunter.Bench [--seconds S] [--series levels|empty|scaling|ramming|all] [--json FILE]";

    [SuppressMessage("ApiDesign", "RS0030", Justification = "The benchmark prints its table to the terminal.")]
    public static int Main(string[] args)
    {
        var seconds = 60f;
        var series = "all";
        string? jsonPath = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seconds" when i + 1 < args.Length && float.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var s) && s > 0f:
                    seconds = s;
                    i++;
                    break;
                case "--series" when i + 1 < args.Length && args[i + 1] is "levels" or "empty" or "scaling" or "ramming" or "all":
                    series = args[++i];
                    break;
                case "--json" when i + 1 < args.Length:
                    jsonPath = args[++i];
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        var results = new List<RunResult>();
        void Run(string name, int level, int? trafficVehicles = null, float wrecksPerSecond = 0f)
        {
            var result = RunBenchmark.Measure(name, level, trafficVehicles, seconds, wrecksPerSecond);
            results.Add(result);
            Console.WriteLine(result.Describe());
        }

        for (var level = 0; level < 4 && series is "levels" or "all"; level++)
        {
            Run($"level {level} traffic", level);
        }
        for (var level = 0; level < 4 && series is "empty" or "all"; level++)
        {
            Run($"level {level} empty road", level, trafficVehicles: 0);
        }
        foreach (var vehicles in series is "scaling" or "all" ? [50, 100, 200, 400] : Array.Empty<int>())
        {
            Run($"level 3, {vehicles} vehicles", 3, vehicles);
        }
        if (series is "ramming" or "all")
        {
            Run("level 3 ramming", 3, wrecksPerSecond: 2f);
        }
        if (jsonPath is not null)
        {
            File.WriteAllText(jsonPath, JsonSerializer.Serialize(results, new JsonSerializerOptions { WriteIndented = true }));
        }
        return 0;
    }
}
