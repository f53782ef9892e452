/*
 * Starts the store probe as a child process, kills it while it is saving, and then opens the
 * folder it leaves behind to see what survived. RunAndKill waits for the probe's "ready" line,
 * collects the counts it announces and returns the newest one old enough that it must be on disk.
 * AssertLoadsCleanly then opens the same folder and reads the count really stored, which the tests
 * compare with the announced or previous one.
 */
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Storage;
using LaneHunter.StoreProbe;

namespace LaneHunter.Tests.Engine.Storage;

public sealed class JsonFileStoreKillTests
{
    // The promise is a second; the rest is room for a busy machine.
    static readonly TimeSpan mostLost = TimeSpan.FromSeconds(1.5);

    [Fact]
    public async Task Open_AfterWriterKilledInTheMiddleOfSaves_LoadsTheLastGoodSave()
    {
        using var folder = new TempFolder();
        var lastCount = 0;
        for (var round = 0; round < 10; round++)
        {
            // A different moment each round, so the kills land at different points of a save.
            await RunAndKill(folder.path, TimeSpan.FromMilliseconds(30 + round * 23), flushEveryRound: true);

            var count = AssertLoadsCleanly(folder.path);
            // The folder is kept through all rounds, so the probe has to carry on from the count
            // it finds. Strict growth shows that each round, from 30 ms up to 237 ms long, got at
            // least one new save onto the disk.
            Assert.True(count > lastCount, $"round {round}: count {count} did not grow past {lastCount}");
            lastCount = count;
        }
        Assert.Empty(Directory.GetFiles(folder.path, JsonFileStore.FileName + ".bad-*"));
    }

    [Theory]
    [InlineData(1800)]
    [InlineData(2600)]
    public async Task Open_AfterWriterKilledWithoutAFlush_HoldsWhatItHadReachedASecondBefore(int runMilliseconds)
    {
        using var folder = new TempFolder();

        // Only counts older than 1.5 s at the kill are asked for, so 1800 ms leaves the probe
        // about 300 ms to announce one and 2600 ms about 1100 ms.
        var reached = await RunAndKill(folder.path, TimeSpan.FromMilliseconds(runMilliseconds), flushEveryRound: false);

        var count = AssertLoadsCleanly(folder.path);
        // Changes that never stop must still reach the disk: none may wait for a quiet moment.
        Assert.True(reached > 1, "the probe announced no count a second and a half before the kill");
        Assert.True(count >= reached, $"the file holds count {count}; the probe had reached {reached} {mostLost.TotalSeconds} s before the kill");
    }

    /// <summary>Runs the probe for the given time and kills it; the count it had announced <see cref="mostLost"/> before the kill.</summary>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The probe saves on real time; the test reads its announcements on the same clock.")]
    static async Task<int> RunAndKill(string folder, TimeSpan runFor, bool flushEveryRound)
    {
        using var probe = ChildProcess.Start("LaneHunter.StoreProbe", flushEveryRound ? [folder, Program.FlushMode] : [folder]);
        // Start-up is waited out here, so runFor measures only time in which the probe is at work.
        var ready = await probe.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1));
        Assert.Equal("ready", ready);
        var announced = new List<(DateTime at, int count)>();
        // Reads alongside the delay, so each line is stamped as it comes in and the probe does not
        // stall on a full pipe.
        var reading = ReadAnnouncements(probe, announced);
        await Task.Delay(runFor);
        // Taken before the kill, so the cut-off is never later than the probe's real end.
        var killedAt = DateTime.UtcNow;
        probe.Kill();
        await probe.WaitForExitAsync();
        // The output ends with the process, so after this the list is complete.
        await reading;
        lock (announced)
        {
            // The list is in order of arrival, so the last match is the highest wait already
            // served. With no match the default tuple gives count 0, which the caller's check for
            // more than 1 turns into a failure.
            return announced.LastOrDefault(a => a.at <= killedAt - mostLost).count;
        }
    }

    [SuppressMessage("ApiDesign", "RS0030", Justification = "Each count is stamped when it arrives, which is never before the probe reached it.")]
    static async Task ReadAnnouncements(Process probe, List<(DateTime at, int count)> announced)
    {
        while (await probe.StandardOutput.ReadLineAsync() is { } line)
        {
            if (line.StartsWith(Program.CountPrefix, StringComparison.Ordinal))
            {
                var count = int.Parse(line[Program.CountPrefix.Length..], CultureInfo.InvariantCulture);
                lock (announced)
                {
                    announced.Add((DateTime.UtcNow, count));
                }
            }
        }
    }

    static int AssertLoadsCleanly(string folder)
    {
        var log = new GameLog();
        var store = JsonFileStore.Open(folder, log);
        Assert.Equal(0, log.warningCount);
        Assert.StartsWith("xxxxxxxx", store.GetString(Program.PayloadKey));
        return store.GetInt(Program.CounterKey);
    }
}
