/*
 * Checks the crash report written when the game stops on an error, and the folder it goes to.
 * CrashReport gets a folder, a log and the command line, Watch ties it to a running engine and its
 * seed, and Report writes the file and returns its path, or null when it writes none. The tests
 * use a temporary folder and read back the file or the log. StateFolder is tested apart, on launch
 * options alone.
 */
using LaneHunter.Desktop;
using LaneHunter.Desktop.Diagnostics;
using LaneHunter.Desktop.Hosting;
using LaneHunter.Engine;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Storage;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Tests.Engine.Storage;

namespace LaneHunter.Tests.Desktop;

public sealed class CrashReportTests
{
    [Fact]
    public void Report_AfterAScene_WritesTheErrorVersionSeedSceneAndLastLogLines()
    {
        using var folder = new TempFolder();
        // Shared by the engine and the report, so the report can quote the latest lines and add
        // its own.
        var log = new GameLog();
        var engine = new GameEngine(new EngineOptions { seed = 41, store = new MemoryStore(), log = log });
        LaneHunterGame.Setup(engine);
        engine.LoadSceneNow(SceneNames.Menu);
        var crash = new CrashReport(folder.path, log, ["--seed", "41"]);
        crash.Watch(engine, 41);
        // Logged last because the report must end with it. The line that names the file comes into
        // the log only after the text is put together, or it would be the ending instead.
        log.Info("the last thing before the crash");

        var path = crash.Report(Thrown(new InvalidOperationException("the wheels came off")));

        Assert.NotNull(path);
        Assert.Equal(folder.path, Path.GetDirectoryName(path));
        var text = File.ReadAllText(path);
        Assert.StartsWith($"LaneHunter {GameVersion.text} stopped on an error", text, StringComparison.Ordinal);
        Assert.Contains("Seed: 41\n", text, StringComparison.Ordinal);
        Assert.Contains($"Scene: {SceneNames.Menu}\n", text, StringComparison.Ordinal);
        Assert.Contains("Command line: --seed 41\n", text, StringComparison.Ordinal);
        Assert.Contains("Error: the wheels came off\n", text, StringComparison.Ordinal);
        // The helper's name can reach the text only through the stack trace, so this shows that
        // the trace is included.
        Assert.Contains(nameof(Thrown), text, StringComparison.Ordinal);
        Assert.EndsWith("the last thing before the crash\n", text, StringComparison.Ordinal);
        // The log, and so the terminal and the log file, says where the file is.
        Assert.Contains(path, log.recent[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Report_Twice_WritesOneFile()
    {
        using var folder = new TempFolder();
        var crash = new CrashReport(folder.path, new GameLog(), []);

        crash.Report(new InvalidOperationException("first"));
        // One CrashReport writes at most one file: the second call returns null and leaves the
        // first report in place.
        Assert.Null(crash.Report(new InvalidOperationException("second, on another thread")));

        Assert.Single(Directory.GetFiles(folder.path));
    }

    [Fact]
    public void Report_ManyCrashes_KeepsOnlyTheNewestFiles()
    {
        using var folder = new TempFolder();
        // Three files over the limit plus the new report make KeptFiles + 4, so the four oldest
        // have to go. The two-digit suffix makes the names sort in the order they are written, and
        // 00 is the first to be dropped.
        for (var i = 0; i < CrashReport.KeptFiles + 3; i++)
        {
            File.WriteAllText(folder.File($"crash-20200101-0000{i:00}.txt"), "old");
        }

        var path = new CrashReport(folder.path, new GameLog(), []).Report(new InvalidOperationException("new"));

        var kept = Directory.GetFiles(folder.path, "crash-*.txt");
        Assert.Equal(CrashReport.KeptFiles, kept.Length);
        Assert.Contains(path, kept);
        Assert.DoesNotContain(folder.File("crash-20200101-000000.txt"), kept);
    }

    [Fact]
    public void Report_NoStateFolder_WritesNothingAndSaysWhy()
    {
        var log = new GameLog();

        Assert.Null(new CrashReport(null, log, []).Report(new InvalidOperationException("boom")));

        // The message has to name the option that would give the report a folder.
        Assert.Contains("--state-dir", log.recent[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Only a headless launch without a state directory has no folder. A given directory wins in
    /// either mode and comes back unchanged as text.
    /// </summary>
    [Theory]
    [InlineData(false, null, true)]
    [InlineData(true, null, false)]
    [InlineData(true, "/tmp/lanehunter-state", true)]
    [InlineData(false, "/tmp/lanehunter-state", true)]
    public void StateFolder_HeadlessWithoutStateDir_IsNone(bool headless, string? stateDir, bool hasFolder)
    {
        var folder = StateFolder.For(new LaunchOptions { headless = headless, stateDir = stateDir });

        Assert.Equal(hasFolder, folder is not null);
        if (stateDir is not null)
        {
            Assert.Equal(stateDir, folder);
        }
    }

    /// <summary>
    /// An exception gets its stack trace when it is thrown, so one that was merely constructed
    /// would leave the report without a trace to check.
    /// </summary>
    static Exception Thrown(Exception exception)
    {
        try
        {
            throw exception;
        }
        catch (Exception caught)
        {
            return caught;
        }
    }
}
