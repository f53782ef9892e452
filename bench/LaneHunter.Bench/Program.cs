using System.Text.Json;

namespace LaneHunter.Bench;

/// <summary>
/// Runs the real run scene headless at every difficulty level and prints the frame cost beside
/// the physics floor. Usage: LaneHunter.Bench [--seconds S] [--json FILE]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var seconds = 60f;
        string? jsonPath = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seconds" when i + 1 < args.Length && float.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0f:
                    seconds = s;
                    i++;
                    break;
                case "--json" when i + 1 < args.Length:
                    jsonPath = args[++i];
                    break;
                default:
                    Console.Error.WriteLine("usage: LaneHunter.Bench [--seconds S] [--json FILE]");
                    return 2;
            }
        }

        var results = new List<LevelResult>();
        for (var level = 0; level < 4; level++)
        {
            var result = RunBenchmark.Measure(level, seconds);
            results.Add(result);
            Console.WriteLine(result.Describe());
        }
        if (jsonPath is not null)
        {
            File.WriteAllText(jsonPath, JsonSerializer.Serialize(results, new JsonSerializerOptions { WriteIndented = true }));
        }
        return 0;
    }
}
