/*
 * Checks that a seeded bot run gives the same result in any process. It starts the real program
 * several times for each level, all with the same seed, and compares the summaries they write as
 * text. Separate processes are needed because .NET seeds string hashing anew in each one, so an
 * order that depends on it would stay hidden in repeated runs within a single process.
 */
using System.Globalization;
using LaneHunter.Game.Content;
using LaneHunter.Game.Progress;
using LaneHunter.Tests.Engine.Storage;

namespace LaneHunter.Tests.Desktop;

public sealed class SeparateProcessRunTests
{
    const int Seed = 7;

    // Long enough for dense traffic: the solver's process-dependent order showed by 50 s at HARD in nearly every process.
    const int Seconds = 50;

    /// <summary>
    /// With four levels this makes 12 processes, all running at the same time.
    /// </summary>
    const int ProcessesPerLevel = 3;

    [Fact]
    public async Task SeededBotRun_SeparateProcessesAtEveryLevel_WriteTheSameSummary()
    {
        using var folder = new TempFolder();
        var runs = new List<(int level, Task<string> summary)>();
        for (var level = 0; level <= 3; level++)
        {
            for (var run = 0; run < ProcessesPerLevel; run++)
            {
                runs.Add((level, RunHeadless(Path.Combine(folder.path, $"level{level}-run{run}"), level)));
            }
        }
        // Waits for every run to end, even if one fails, so the temporary folder is not deleted
        // under a process still using it. After this, reading Result does not block.
        await Task.WhenAll(runs.Select(r => r.summary));

        foreach (var level in runs.GroupBy(r => r.level))
        {
            var summaries = level.Select(r => r.summary.Result).ToList();
            // Shows that the saved level was really taken up; without this, runs that all ignored
            // it would still agree. Checking the first summary is enough, as the others must equal
            // it.
            Assert.Contains($"\"level\": {level.Key}", summaries[0], StringComparison.Ordinal);
            Assert.Contains("\"exceptions\": 0", summaries[0], StringComparison.Ordinal);
            Assert.All(summaries, summary => Assert.Equal(summaries[0], summary));
        }
    }

    /// <summary>A headless bot run of the real host in a process of its own, at the level saved in its data folder; its summary.</summary>
    static async Task<string> RunHeadless(string dataFolder, int level)
    {
        // A folder for each run keeps the processes from sharing saved progress or overwriting
        // each other's summary.
        Directory.CreateDirectory(dataFolder);
        await File.WriteAllTextAsync(Path.Combine(dataFolder, "progress.json"),
            $$$"""{"version": 1, "ints": {"{{{StoreKeys.CurrentLevel}}}": {{{level}}}}}""");
        var summaryPath = Path.Combine(dataFolder, "summary.json");
        string[] arguments = ["--headless", "--bot", "--scene", SceneNames.Chase, "--seconds", Seconds.ToString(CultureInfo.InvariantCulture),
            "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataFolder, "--summary", summaryPath];
        using var process = ChildProcess.Start("lanehunter", arguments, redirectErrors: true);
        // Both streams are read while the process runs: if it filled a pipe that nobody emptied,
        // it would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));
        // Checked before the summary is read, so a failed run shows its own output and errors
        // rather than a missing file.
        Assert.True(process.ExitCode == 0, $"level {level}: exit code {process.ExitCode}\n{await output}\n{await errors}");
        return await File.ReadAllTextAsync(summaryPath);
    }
}
