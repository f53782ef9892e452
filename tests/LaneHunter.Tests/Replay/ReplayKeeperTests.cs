using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Replay;
using LaneHunter.Engine.Storage;
using LaneHunter.Game.Content;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Replay;
using LaneHunter.Game.Run;
using LaneHunter.Tests.Engine.Storage;

namespace LaneHunter.Tests.Replay;

public sealed class ReplayKeeperTests
{
    [Fact]
    public void RunThatEnds_IsKeptAsLastAndBest_AndAWorseOneLeavesTheBest()
    {
        using var folder = new TempFolder();
        var best = Crash(folder.path, gasSeconds: 12);
        var bestFile = Path.Combine(folder.path, "best-Chase-3" + TapeFile.Extension);
        var kept = File.ReadAllBytes(bestFile);

        Crash(folder.path, gasSeconds: 0.5);

        Assert.Equal(kept, File.ReadAllBytes(bestFile));
        Assert.True(TapeFormat.TryRead(kept, out var tape, out var error), error);
        Assert.Equal(best, ReplayStart.Result(tape!.header, "best"));
        Assert.True(File.Exists(Path.Combine(folder.path, "last" + TapeFile.Extension)));
        Assert.All(Directory.GetFiles(folder.path), file => Assert.EndsWith(TapeFile.Extension, file, StringComparison.Ordinal));
    }

    // Full gas at CRAZY into the traffic until the run is over; the points it ended with.
    static float Crash(string keepIn, double gasSeconds)
    {
        var keys = new ScriptedInput();
        var store = new MemoryStore();
        store.SetInt(StoreKeys.CurrentLevel, 3);
        var launch = new ReplayLaunch(new TapeLaunch(8, SceneNames.Chase, null, false, AdServiceMode.Off, 0f, ReplayLaunch.day), store, keys, keepIn);
        var runner = new HeadlessRunner(launch.engine);
        var world = launch.engine.objects.Select(o => o.GetComponent<WorldManager>()).First(w => w is not null)!;
        keys.Press(Key.W);
        runner.RunSeconds(gasSeconds);
        keys.Release(Key.W);
        keys.Press(Key.S);
        for (var frame = 0; frame < 60 * 60 && !world.isGameOver; frame++)
        {
            keys.Press(frame % 120 < 60 ? Key.A : Key.D);
            keys.Release(frame % 120 < 60 ? Key.D : Key.A);
            runner.Step();
        }
        Assert.True(world.isGameOver);
        return world.points;
    }
}
