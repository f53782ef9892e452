using System.Diagnostics;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Storage;
using LaneHunter.StoreProbe;

namespace LaneHunter.Tests.Engine.Storage;

public sealed class JsonFileStoreKillTests
{
    [Fact]
    public async Task Open_AfterWriterKilledInTightLoop_LoadsTheLastGoodSave()
    {
        using var folder = new TempFolder();
        var lastCount = 0;
        for (var round = 0; round < 10; round++)
        {
            using (var probe = StartProbe(folder.path))
            {
                var ready = await probe.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1));
                Assert.Equal("ready", ready);
                // A different moment each round, so the kills land at different points of a save.
                await Task.Delay(30 + round * 23);
                probe.Kill();
                await probe.WaitForExitAsync();
            }

            var log = new GameLog();
            var store = JsonFileStore.Open(folder.path, log);

            Assert.Equal(0, log.warningCount);
            var count = store.GetInt(Program.CounterKey);
            Assert.True(count > lastCount, $"round {round}: count {count} did not grow past {lastCount}");
            Assert.StartsWith("xxxxxxxx", store.GetString(Program.PayloadKey));
            lastCount = count;
        }
        Assert.Empty(Directory.GetFiles(folder.path, JsonFileStore.FileName + ".bad-*"));
    }

    static Process StartProbe(string folder) => ChildProcess.Start("LaneHunter.StoreProbe", [folder]);
}
