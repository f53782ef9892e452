/*
 * Starts the real game as a headless child process, sends it a termination signal and checks that
 * it ends as a finished run does: exit code 0, a readable summary and its progress on disk. The
 * signal may only go out once the saved progress file exists, so the test polls for that file
 * first, then kills, waits and reads the results.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using System.Text.Json;
using LaneHunter.Engine.Storage;
using LaneHunter.Game.Progress;
using LaneHunter.Tests.Engine.Storage;

namespace LaneHunter.Tests.Desktop;

public sealed class StopSignalTests
{
    const int Sigterm = 15;
    const int Sigint = 2;
    const int Sighup = 1;

    [Theory]
    [InlineData(Sigterm)]
    [InlineData(Sigint)]
    [InlineData(Sighup)]
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The child runs on real time; the test waits for its first save on the same clock.")]
    public async Task HeadlessRun_Signal_EndsItAsItsLengthWouldWithTheSummaryAndExitCodeZero(int signal)
    {
        using var folder = new TempFolder();
        var summary = folder.File("summary.json");
        string[] arguments = ["--headless", "--seconds", "604800", "--data-dir", folder.path, "--summary", summary];
        using var game = ChildProcess.Start("lanehunter", arguments, redirectErrors: true);
        // Both pipes are drained from the start, because a child that fills an unread pipe would
        // block and never exit.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();

        // The title counts the start in the saved progress: once that is on disk the game is in its frame loop.
        var progress = folder.File(JsonFileStore.FileName);
        var deadline = DateTime.UtcNow.AddMinutes(1);
        while (!File.Exists(progress) && !game.HasExited && DateTime.UtcNow < deadline)
        {
            await Task.Delay(20);
        }
        try
        {
            Assert.True(File.Exists(progress), "the game never saved its start");
            // `kill` returns 0 on success. The message argument is evaluated right after the call,
            // before another native call can replace the stored error.
            Assert.True(Kill(game.Id, signal) == 0, $"kill failed with error {Marshal.GetLastPInvokeError()}");
            await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        }
        finally
        {
            // A game the signal did not end must not outlive the test.
            if (!game.HasExited)
            {
                game.Kill();
            }
        }

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{await output}\n{await errors}");
        using var figures = JsonDocument.Parse(await File.ReadAllTextAsync(summary));
        // At 60 frames a second the full week would be 36,288,000 frames, so any lower count shows
        // that the signal cut the run short.
        Assert.InRange(figures.RootElement.GetProperty("frames").GetInt64(), 1, 604800L * 60 - 1);
        Assert.Equal(0, figures.RootElement.GetProperty("exceptions").GetInt32());
        Assert.Equal(1, JsonFileStore.Open(folder.path, new()).GetInt(StoreKeys.PlayTimes));
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Kill(int processId, int signal);
}
