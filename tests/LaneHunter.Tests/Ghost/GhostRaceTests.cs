/*
 * Drives the daily run without a screen and checks the ghost that races beside it. Drive plays
 * fixed keys until the run is over, and its launch keeps the best run as a tape in the given
 * folder, so a second Drive in that folder races the first one's ghost. Kept takes such a tape and
 * alters it in one way, for the tests that plant a file before launching. GhostsReplayed plays a
 * finished tape back and notes where its ghost shows, to compare with what the live run showed.
 */
using System.Globalization;
using System.Numerics;
using LaneHunter.Engine;
using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Replay;
using LaneHunter.Engine.Storage;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Ghost;
using LaneHunter.Game.Replay;
using LaneHunter.Game.Run;
using LaneHunter.Tests.Engine.Storage;
using LaneHunter.Tests.Replay;

namespace LaneHunter.Tests.Ghost;

public sealed class GhostRaceTests
{
    /// <summary>
    /// Names the same day as ReplayLaunch.day; if they differ, the tests read and plant a file the
    /// launch does not look for.
    /// </summary>
    const string DailyFile = "daily-20260314" + TapeFile.Extension;

    // The same daily run driven by the same keys: the ghost of the first drives exactly where the second does.
    [Fact]
    public void SameRunDrivenAgainstItsGhost_GhostKeepsToTheCar_AndChangesNothing()
    {
        using var folder = new TempFolder();
        var alone = Drive(folder.path);
        // Read before the second drive, which keeps its runs in the same folder.
        var kept = File.ReadAllBytes(folder.File(DailyFile));
        Assert.True(TapeFormat.TryRead(kept, out var tape, out var error), error);
        Assert.True(GhostTrack.TryDecode(tape!.sections[GhostTrack.SectionName], out var track, out error), error);
        var framesShown = 0;
        var fading = new List<byte>();

        var raced = Drive(folder.path, (world, ghost) =>
        {
            if (world.isGameOver)
            {
                if (ghost.isShown)
                {
                    // Collected only while the ghost is still shown, so the list ends with the
                    // last opacity seen before it went.
                    fading.Add(ghost.body.material!.color.a);
                    Assert.False(ghost.readOut!.activeSelf);
                }
                return;
            }
            Assert.True(ghost.isShown);
            Assert.True(ghost.body.material!.isTransparent);
            framesShown++;
            // The car moves in physics steps, the ghost between its samples: they part by at most a step's travel.
            Assert.InRange(Vector3.Distance(ghost.transform.position, world.player.transform.position), 0f, 1f);
            // Both cars were driven by the same keys, so the gap must read zero in every frame.
            Assert.Equal("0 m", ghost.gapText!.text);
            Assert.True(ghost.readOut!.activeSelf);
        });

        // The step that ends the run already takes the game-over branch above, so the ghost is
        // counted in one frame fewer than the run has.
        Assert.Equal(alone.frames - 1, framesShown);
        Assert.Equal(alone.summary, raced.summary);
        // Where its run ended the ghost fades away (slowly in the wreck's slow motion), and is gone within the second.
        Assert.True(fading.Zip(fading.Skip(1)).All(pair => pair.Second <= pair.First), string.Join(",", fading));
        // Hardly visible by the end, at most 30 out of 255, so the ghost does not vanish with a
        // jump.
        Assert.InRange(fading[^1], 0, 30);
        Assert.False(raced.ghostShownAfterEnd);
        // The track may stop up to 0.05 s short of the run's end, but not after it.
        Assert.InRange(track!.endTime, alone.seconds - 0.05, alone.seconds);
        // The kept best still plays as a replay, to the poses its run ended with; a raced launch replays as it went.
        Assert.Equal(alone.hash, Hash(ReplayLaunch.Play(kept, out error) ?? throw new InvalidOperationException(error)));
        Assert.Equal(raced.summary, ReplayLaunch.Summary(ReplayLaunch.Play(raced.tape, out error) ?? throw new InvalidOperationException(error)));
    }

    // The ghost only draws, so it goes on the tape with the run: a replay shows it where the run showed it.
    [Fact]
    public void ReplayOfARacedRun_ShowsTheGhostItRaced_AndOfAnUnracedOneNone()
    {
        using var folder = new TempFolder();
        var alone = Drive(folder.path);
        var shownWhenRaced = new List<Vector3?>();
        var raced = Drive(folder.path, (_, ghost) => shownWhenRaced.Add(ghost.isShown ? ghost.transform.position : null));

        // The first drive found an empty folder, so there was no ghost to put on its tape.
        Assert.All(GhostsReplayed(alone.tape), Assert.Null);
        var shownWhenReplayed = GhostsReplayed(raced.tape);
        // Without this, two lists of nothing but nulls would pass the comparison below.
        Assert.Contains(shownWhenRaced, place => place is not null);
        // Compares from the end, so frames the replay shows before the first watched step do not
        // shift the two lists. A replay shorter than the live run fails here as well.
        Assert.Equal(shownWhenRaced, shownWhenReplayed[^shownWhenRaced.Count..]);
    }

    // Where the replayed run's ghost shows, frame by frame (null while it does not).
    static List<Vector3?> GhostsReplayed(byte[] file)
    {
        var launch = LaneHunterGame.ReadReplay(file, out var tape, out var error) ?? throw new InvalidOperationException(error);
        var player = LaneHunterGame.BuildReplay(tape!, launch, new NullHostServices(), new GameLog());
        var ghost = Find<GhostCar>(player.engine);
        var shown = new List<Vector3?>();
        while (player.Step())
        {
            shown.Add(ghost.isShown ? ghost.transform.position : null);
        }
        // Places from a replay that strayed from its tape would say nothing about the recorded
        // run.
        Assert.False(RunTape.Of(player.engine)!.isOffTape);
        return shown;
    }

    // Each is today's best run made wrong in one way; the daily run then has no ghost, and the log says why.
    [Theory]
    [InlineData("another day's file under today's name", "driven on 2026-03-13, not today (2026-03-14)")]
    [InlineData("a track of another day", "its track was driven on 2026-03-13")]
    [InlineData("other rules", "rules of version 0")]
    [InlineData("a byte changed", "do not match their check")]
    [InlineData("cut short", "do not match their check")]
    [InlineData("no track", "holds no track to race")]
    [InlineData("a track that is no track", "its track ends inside a sample")]
    [InlineData("a vehicle the garage does not have", "vehicle 40, which the garage does not have")]
    public void WrongGhostFile_IsNotRaced_SayingWhy(string what, string reason)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(DailyFile), Kept(what));
        var launch = Daily(folder.path);
        // Long enough to tell: a good ghost is shown from the first step of a run.
        new HeadlessRunner(launch.engine).RunSeconds(2);

        var ghost = Find<GhostCar>(launch.engine);
        Assert.Null(ghost.track);
        Assert.False(ghost.isShown);
        Assert.Equal(0, launch.engine.log.exceptionCount);
        // Exactly one line, so the reason is neither missing nor repeated while the run goes on.
        var line = Assert.Single(launch.engine.log.recent, line => line.StartsWith("ghost: ", StringComparison.Ordinal));
        Assert.Contains(DailyFile + " is not raced: ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    [Fact]
    public void Ghost_IsTheCarItsRunWasDrivenIn_NotTheOneDrivenNow()
    {
        using var folder = new TempFolder();
        // Only the vehicle in the track is changed, so the file is still good to race. The launch
        // itself starts in the patrol car, which keeps the two cars apart.
        File.WriteAllBytes(folder.File(DailyFile), Kept("driven in the heavy pickup"));
        var launch = Daily(folder.path);
        new HeadlessRunner(launch.engine).RunSeconds(1);

        var ghost = Find<GhostCar>(launch.engine);
        Assert.True(ghost.isShown);
        Assert.Equal("Heavy Pickup Ghost", ghost.body.mesh!.name);
        Assert.StartsWith("Patrol", Find<WorldManager>(launch.engine).player.name, StringComparison.Ordinal);
    }

    /// <summary>
    /// Driving a whole run is slow, so it is done once, on first use, and shared by all the cases.
    /// Kept must therefore build new arrays and leave this one as it is.
    /// </summary>
    static readonly Lazy<byte[]> kept = new(() =>
    {
        using var folder = new TempFolder();
        Drive(folder.path);
        return File.ReadAllBytes(folder.File(DailyFile));
    });

    // Today's kept best, made other in one way.
    static byte[] Kept(string what)
    {
        Assert.True(TapeFormat.TryRead(kept.Value, out var tape, out _));
        Assert.True(GhostTrack.TryDecode(tape!.sections[GhostTrack.SectionName], out var track, out _));
        // Copies, so a case can change an entry without touching the tape that was read.
        var header = tape.header.ToDictionary();
        var sections = tape.sections.ToDictionary();
        var yesterday = ReplayLaunch.day.AddDays(-1);
        // The texts must match the InlineData rows exactly. One that matches no case leaves the
        // tape good, so its ghost would be raced and the test would fail.
        switch (what)
        {
            case "another day's file under today's name":
                header["day"] = "2026-03-13";
                break;
            case "a track of another day":
                // The header still names today, so only the day inside the track can give this
                // file away.
                sections[GhostTrack.SectionName] = new GhostTrack(yesterday, track!.vehicle, [.. track.all]).Encode();
                break;
            case "other rules":
                header["rules"] = "0";
                break;
            case "a byte changed":
                // Flips the lowest bit of one byte and returns at once. Going through
                // TapeFormat.Write would give the changed content a check that matches, and the
                // damage would not be noticed.
                return [.. kept.Value[..60], (byte)(kept.Value[60] ^ 1), .. kept.Value[61..]];
            case "cut short":
                return kept.Value[..^9];
            case "no track":
                sections.Clear();
                break;
            case "a track that is no track":
                sections[GhostTrack.SectionName] = [1, 0xDA, 0xCB, 0xD4, 0x09, 0, 1, 100, 0, 0, 0x80];
                break;
            case "driven in the heavy pickup":
                sections[GhostTrack.SectionName] = new GhostTrack(track!.day, 4, [.. track.all]).Encode();
                break;
            case "a vehicle the garage does not have":
                sections[GhostTrack.SectionName] = new GhostTrack(track!.day, 40, [.. track.all]).Encode();
                break;
        }
        // Written out afresh, so the check is right and the file is refused for the one thing that
        // was changed.
        return TapeFormat.Write(header, tape.body, tape.frameCount, sections);
    }

    // Full gas down the day's road, weaving, until the run is over; then a second more.
    static (long frames, double seconds, string hash, string summary, bool ghostShownAfterEnd, byte[] tape) Drive(string keepIn, Action<WorldManager, GhostCar>? watch = null)
    {
        var keys = new ScriptedInput();
        var launch = Daily(keepIn, keys);
        var engine = launch.engine;
        var runner = new HeadlessRunner(engine);
        var world = Find<WorldManager>(engine);
        var ghost = Find<GhostCar>(engine);
        keys.Press(Key.W);
        // The limit of 3,600 steps keeps a run that never ends from hanging the test; the
        // assertion after the loop reports it.
        for (var frame = 0; frame < 60 * 60 && !world.isGameOver; frame++)
        {
            // Holds A for 45 steps, then D for 45, and lets go of the other. The keys depend only
            // on the step number, so each Drive steers in exactly the same way.
            keys.Press(frame % 90 < 45 ? Key.A : Key.D);
            keys.Release(frame % 90 < 45 ? Key.D : Key.A);
            runner.Step();
            watch?.Invoke(world, ghost);
        }
        Assert.True(world.isGameOver);
        // Taken before the extra steps below, which go on moving the wreck and the clock.
        var (frames, seconds, hash) = (engine.time.frameCount, engine.time.time, Hash(engine));
        for (var frame = 0; frame < 60; frame++)
        {
            runner.Step();
            watch?.Invoke(world, ghost);
        }
        Assert.Equal(0, engine.log.exceptionCount);
        // Unlike the three values above, the summary, the ghost's state and the tape are read
        // after the extra steps, so they include them.
        return (frames, seconds, hash, ReplayLaunch.Summary(engine), ghost.isShown, launch.tape);
    }

    // The day's run from the start, its replays kept in the folder; the player's first car is the patrol car.
    static ReplayLaunch Daily(string keepIn, ScriptedInput? keys = null) =>
        new(new TapeLaunch(5, SceneNames.Daily, null, false, AdServiceMode.Off, 0f, ReplayLaunch.day), new MemoryStore(), keys, keepIn);

    static string Hash(GameEngine engine) => engine.physics.PoseHash().ToString("x16", CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes the first match and throws if there is none; it does not check that there is only one.
    /// </summary>
    static T Find<T>(GameEngine engine) where T : class
    {
        var found = new List<T>();
        engine.FindAll(found);
        return found[0];
    }
}
