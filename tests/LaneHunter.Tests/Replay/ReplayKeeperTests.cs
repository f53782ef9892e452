/*
 * Drives whole runs with a folder to keep replays in, then looks at the files left there. Crash is
 * the common driver: it sets up a launch, plays it to game over and hands back points, poses and
 * log. Hostile supplies a planted best by taking a real kept file from keptBests, giving it a huge
 * figure and spoiling it in one named way. A spoiled best must give way to the next run with one
 * logged reason, while a sound one must stand, so the planted file has to be in the folder before
 * Crash starts.
 */
using System.Globalization;
using LaneHunter.Engine;
using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Replay;
using LaneHunter.Engine.Storage;
using LaneHunter.Game.Content;
using LaneHunter.Game.Ghost;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Replay;
using LaneHunter.Game.Run;
using LaneHunter.Tests.Engine.Storage;

namespace LaneHunter.Tests.Replay;

public sealed class ReplayKeeperTests
{
    /// <summary>
    /// The 3 is the level that Crash puts in the store, and the date below is ReplayLaunch.day;
    /// change either there and these names no longer match.
    /// </summary>
    const string BestChase = "best-Chase-3" + TapeFile.Extension;
    const string DailyBest = "daily-20260314" + TapeFile.Extension;
    const string Last = "last" + TapeFile.Extension;

    [Fact]
    public void RunThatEnds_IsKeptAsLastAndBest_AndAWorseOneLeavesTheBest()
    {
        using var folder = new TempFolder();
        var best = Crash(folder.path, SceneNames.Chase, gasSeconds: 12);
        // Read before the second run, which could write to the same name.
        var kept = File.ReadAllBytes(folder.File(BestChase));

        Crash(folder.path, SceneNames.Chase, gasSeconds: 0.5);

        Assert.Equal(kept, File.ReadAllBytes(folder.File(BestChase)));
        Assert.True(TapeFormat.TryRead(kept, out var tape, out var error), error);
        Assert.Equal(best.points, ReplayStart.Result(tape!.header, "best"));
        Assert.True(File.Exists(folder.File(Last)));
        // A file left over under another ending, such as one half written, would fail here.
        Assert.All(Directory.GetFiles(folder.path), file => Assert.EndsWith(TapeFile.Extension, file, StringComparison.Ordinal));
    }

    // The run ends inside a frame, before the player control has noted the frame's holds: the files
    // are written once the frame has ended, so their replays follow their tapes to the last frame.
    [Theory]
    [InlineData(SceneNames.Chase, BestChase)]
    [InlineData(SceneNames.Daily, DailyBest)]
    public void KeptBestAndLast_ReplayToTheEndOfTheirRun_WithoutLeavingTheirTape(string scene, string bestName)
    {
        using var folder = new TempFolder();
        var run = Crash(folder.path, scene, gasSeconds: 4);

        // Both files come from the one run, so both must end in its poses.
        foreach (var name in new[] { bestName, Last })
        {
            var replayed = ReplayLaunch.Play(File.ReadAllBytes(folder.File(name)), out var error) ?? throw new InvalidOperationException(error);
            Assert.False(RunTape.Of(replayed)!.isOffTape, name);
            Assert.DoesNotContain(replayed.log.recent, line => line.Contains("does not follow", StringComparison.Ordinal));
            Assert.Equal(run.poses, replayed.physics.PoseHash());
        }
    }

    // Each is a kept best with a huge figure, made so that it is not this game's tape of these rules and
    // of its day: it counts as no best, and the next run takes its place, saying so once.
    [Theory]
    [InlineData(BestChase, "other rules", "rules of version 0")]
    [InlineData(BestChase, "no replay", "not a LaneHunter replay")]
    [InlineData(BestChase, "a byte changed", "do not match their check")]
    [InlineData(BestChase, "cut short", "do not match their check")]
    [InlineData(BestChase, "a header this game does not write", "its entry 'cheat' is not one this game writes")]
    [InlineData(BestChase, "a figure no run scores", "names no figure of its run that a run could score")]
    [InlineData(BestChase, "no figure", "names no figure of its run that a run could score")]
    [InlineData(DailyBest, "yesterday's under today's name", "driven on 2026-03-13, not today (2026-03-14)")]
    [InlineData(DailyBest, "a track of yesterday", "its track was driven on 2026-03-13")]
    [InlineData(DailyBest, "no track", "holds no track to race")]
    [InlineData(DailyBest, "other rules", "rules of version 0")]
    public void KeptBestThatIsNotOneOfOurs_IsReplacedByTheNextRun_SayingWhyOnce(string name, string what, string reason)
    {
        using var folder = new TempFolder();
        // Planted before the launch, so that the run finds it as the best to beat.
        File.WriteAllBytes(folder.File(name), Hostile(name, what));

        var run = Crash(folder.path, name == DailyBest ? SceneNames.Daily : SceneNames.Chase, gasSeconds: 2);

        Assert.True(TapeFile.TryRead(folder.File(name), out var bytes, out var error), error);
        Assert.True(TapeFormat.TryRead(bytes, out var kept, out error), error);
        // The run's own points must now stand in the header, far below the planted figure, which
        // shows that the file was replaced.
        Assert.Equal(run.points, ReplayStart.Result(kept!.header, "best"));
        // Single fails on two lines as well as on none, which holds the game to saying it once.
        var line = Assert.Single(run.log, line => line.Contains("is not counted as a best", StringComparison.Ordinal));
        Assert.StartsWith("replay: " + folder.File(name), line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The counterpart of the cases above: the same huge figure in an unspoiled file is kept, so
    /// those files are refused for their fault and not for their figure.
    /// </summary>
    [Fact]
    public void KeptBestThatIsSound_StandsAgainstAWorseRun()
    {
        using var folder = new TempFolder();
        var sound = Hostile(BestChase, "sound");
        File.WriteAllBytes(folder.File(BestChase), sound);

        var run = Crash(folder.path, SceneNames.Chase, gasSeconds: 2);

        Assert.Equal(sound, File.ReadAllBytes(folder.File(BestChase)));
        Assert.DoesNotContain(run.log, line => line.Contains("is not counted as a best", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each real best is driven once, when first asked for, and its bytes then serve all the cases;
    /// Hostile must build new arrays and not write into these.
    /// </summary>
    static readonly Dictionary<string, Lazy<byte[]>> keptBests = new()
    {
        [BestChase] = new(() => KeptBy(SceneNames.Chase, BestChase)),
        [DailyBest] = new(() => KeptBy(SceneNames.Daily, DailyBest)),
    };

    static byte[] KeptBy(string scene, string name)
    {
        using var folder = new TempFolder();
        Crash(folder.path, scene, gasSeconds: 1);
        return File.ReadAllBytes(folder.File(name));
    }

    // A kept best with a figure no run of a test reaches, made wrong in one way (or left sound).
    static byte[] Hostile(string name, string what)
    {
        Assert.True(TapeFormat.TryRead(keptBests[name].Value, out var tape, out _));
        // Copies, so that entries can be changed or removed without touching the tape that was
        // read.
        var header = tape!.header.ToDictionary();
        var sections = tape.sections.ToDictionary();
        header["result.best"] = "1000000000";
        var yesterday = ReplayLaunch.day.AddDays(-1);
        switch (what)
        {
            case "other rules":
                header["rules"] = "0";
                break;
            case "no replay":
                // Returned as plain text, without the mark that TapeFormat.Write would put in
                // front.
                return "a best of 1000000000 $"u8.ToArray();
            case "a header this game does not write":
                header["cheat"] = "1";
                break;
            case "a figure no run scores":
                header["result.best"] = "Infinity";
                break;
            case "no figure":
                header.Remove("result.best");
                break;
            case "yesterday's under today's name":
                // Header and track both move to yesterday, so they agree with each other and just
                // the day of the run is wrong.
                header["day"] = yesterday.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
                Assert.True(GhostTrack.TryDecode(sections[GhostTrack.SectionName], out var track, out _));
                sections[GhostTrack.SectionName] = new GhostTrack(yesterday, track!.vehicle, [.. track.all]).Encode();
                break;
            case "a track of yesterday":
                // Here the header goes on naming today, so the fault shows only if the track's own
                // date is read.
                Assert.True(GhostTrack.TryDecode(sections[GhostTrack.SectionName], out var today, out _));
                sections[GhostTrack.SectionName] = new GhostTrack(yesterday, today!.vehicle, [.. today.all]).Encode();
                break;
            case "no track":
                sections.Clear();
                break;
        }
        // Writing makes a check that fits the changed contents, so the cases above are refused for
        // what they say; the two below spoil the finished file and so fail the check.
        var file = TapeFormat.Write(header, tape.body, tape.frameCount, sections);
        // Byte 60 lies past the 41 bytes of mark, format number and check, in the packed part.
        // Nine bytes are cut because a cut within the packing's last marks can still leave the
        // whole run.
        return what switch
        {
            "a byte changed" => [.. file[..60], (byte)(file[60] ^ 1), .. file[61..]],
            "cut short" => file[..^9],
            _ => file,
        };
    }

    // Full gas into the traffic (CRAZY, but for the day's run), then the brakes, weaving, until the run is over.
    static (float points, ulong poses, IReadOnlyList<string> log) Crash(string keepIn, string scene, double gasSeconds)
    {
        // Seed, day and keys are fixed, so two calls with the same arguments drive the same run.
        // The gas time is what makes one run score better than another.
        var keys = new ScriptedInput();
        var store = new MemoryStore();
        store.SetInt(StoreKeys.CurrentLevel, 3);
        var launch = new ReplayLaunch(new TapeLaunch(8, scene, null, false, AdServiceMode.Off, 0f, ReplayLaunch.day), store, keys, keepIn);
        var runner = new HeadlessRunner(launch.engine);
        var world = WorldOf(launch.engine);
        keys.Press(Key.W);
        for (var frame = 0; frame < 60 * 60 && !world.isGameOver; frame++)
        {
            // Half a second of gas changes over at frame 30, twelve seconds at frame 720; a run
            // that ends sooner never brakes.
            if (frame == (int)(gasSeconds * 60))
            {
                keys.Release(Key.W);
                keys.Press(Key.S);
            }
            keys.Press(frame % 120 < 60 ? Key.A : Key.D);
            keys.Release(frame % 120 < 60 ? Key.D : Key.A);
            runner.Step();
        }
        // The loop also stops after 3600 frames, and a run still going then would have no result
        // to keep.
        Assert.True(world.isGameOver);
        Assert.Equal(0, launch.engine.log.exceptionCount);
        return (world.points, launch.engine.physics.PoseHash(), [.. launch.engine.log.recent]);
    }

    /// <summary>
    /// Takes the first world found and throws if the scene has none.
    /// </summary>
    static WorldManager WorldOf(GameEngine engine) => engine.objects.Select(o => o.GetComponent<WorldManager>()).First(w => w is not null)!;
}
