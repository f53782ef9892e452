/*
 * Checks how keys and on-screen hold buttons become driving commands and pauses. PlayerControl
 * reads the input each frame and passes commands to the car's controller, where the tests read the
 * ramped index and the resulting move of -1, 0 or 1. A command lapses about a tenth of a second
 * after it was last given, so holding means renewing it. Escape goes to the world manager instead
 * and works without a car, and each press also writes a "pause" line to the log, which the tests
 * count.
 */
using System.Globalization;
using LaneHunter.Desktop.Diagnostics;
using LaneHunter.Engine;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.Timing;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Content;
using LaneHunter.Game.Input;
using LaneHunter.Game.Vehicle;
using LaneHunter.Tests.Run;

namespace LaneHunter.Tests.Vehicle;

public sealed class PlayerControlTests : RunFixture
{
    readonly VehicleController car = TestVehicles.Floating("Player Car");
    readonly PlayerControl control;

    public PlayerControlTests()
    {
        engine.controls.bindings = Controls.Defaults();
        control = new GameObject("Control").AddComponent<PlayerControl>();
        engine.SpawnAll([car.gameObject, control.gameObject]);
        control.SetPlayer(car.gameObject);
        // Longer than the tenth of a second a command lasts, so each test starts with no command
        // left over.
        RunSeconds(0.12f);
    }

    [Fact]
    public void TappingLeftForOneFrame_GivesALeftCommandThatLapsesATenthLater()
    {
        input.Press(Key.A);
        Tick();
        input.Release(Key.A);
        // One frame ramps the index by 50 times the frame's length, to the left. The command is
        // still there after 0.08 s and gone after 0.12 s in total, which brackets the tenth of a
        // second.
        Assert.Equal(-50f * frameStep, car.axisIndex.X, 4);
        Assert.Equal(-1f, car.stats.sideMove);
        RunSeconds(0.08f);
        Assert.Equal(-1f, car.stats.sideMove);
        RunSeconds(0.04f);
        Assert.Equal(0f, car.stats.sideMove);
    }

    [Theory]
    [InlineData(Key.A, Key.D, 1f)]
    [InlineData(Key.Left, Key.Right, 1f)]
    public void LeftAndRightTogether_RightWins(Key left, Key right, float expected)
    {
        input.Press(left);
        input.Press(right);
        Tick(3);
        Assert.Equal(expected, car.stats.sideMove);
    }

    [Fact]
    public void GasAndBrakeTogether_BrakeWinsAndTheIndexStandsStill()
    {
        input.Press(Key.W);
        input.Press(Key.S);
        for (var i = 0; i < 5; i++)
        {
            Tick();
            Assert.Equal(-1f, car.stats.forwardMove);
            // Gas and brake push the index by equal amounts in opposite directions, so it stays at
            // 0 frame after frame, yet the move is still the brake's -1.
            Assert.Equal(0f, car.axisIndex.Z, 4);
        }
    }

    [Fact]
    public void HoldButtons_KeepTheirCommandAliveUntilReleased()
    {
        control.StartGas();
        // Three times as long as a single command lasts, so the gas must be renewed while the
        // button is held. After StopGas it lapses like any other.
        RunSeconds(0.3f);
        Assert.Equal(1f, car.stats.forwardMove);
        control.StopGas();
        RunSeconds(0.12f);
        Assert.Equal(0f, car.stats.forwardMove);
    }

    [Fact]
    public void Escape_TogglesThePauseOncePerPress()
    {
        var world = StartRun([ChunkType("A")]);
        control.worldManager = world;
        input.Press(Key.Escape);
        // Four frames with the key held count as one press. The second press must get through
        // although time stands still, so key handling cannot depend on scaled time.
        Tick(4);
        Assert.True(world.isPaused);
        Assert.Equal(0f, engine.time.timeScale);
        input.Release(Key.Escape);
        Tick();
        input.Press(Key.Escape);
        Tick();
        Assert.False(world.isPaused);
        Assert.Equal(1f, engine.time.timeScale);
        // The line is written for resuming as well as for pausing, hence two.
        Assert.Equal(2, log.recent.Count(line => line == "pause"));
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "pause")]
    public void Escape_PauseLine_ReachesTheTerminalOnlyWhenVerbose(bool verbose, string printed)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // A separate engine writes to captured output, while the fixture's input drives it. The
        // log keeps the line in its recent list either way; the verbose setting decides only
        // whether it is printed.
        var terminalLog = LaunchLog.New(file: null, [], verbose, output, errors);
        var launch = new GameEngine(new EngineOptions { log = terminalLog, input = input });
        launch.controls.bindings = Controls.Defaults();
        launch.Spawn(new GameObject("Player Control").AddComponent<PlayerControl>().gameObject);

        input.Tap(Key.Escape);
        launch.Tick(GameTime.FixedStep);

        Assert.Equal("pause", terminalLog.recent.Last());
        Assert.Equal(printed, output.ToString().Trim());
        Assert.Equal("", errors.ToString());
    }

    [Theory]
    [InlineData(1, 10, false)]
    [InlineData(2, 5, false)]
    [InlineData(3, 1, true)]
    public void Escape_TapsShorterThanAFrame_EachTogglesThePause(int tapsPerFrame, int frames, bool pausedAtEnd)
    {
        var world = StartRun([ChunkType("A")]);
        control.worldManager = world;
        for (var frame = 0; frame < frames; frame++)
        {
            for (var tap = 0; tap < tapsPerFrame; tap++)
            {
                // Down and up both fall between two frames, so the key is no longer held when the
                // frame reads it and the presses must be counted. Ten toggles end unpaused, three
                // end paused.
                input.Tap(Key.Escape);
            }
            Tick();
        }
        Assert.Equal(pausedAtEnd, world.isPaused);
        Assert.Equal(tapsPerFrame * frames, log.recent.Count(line => line == "pause"));
    }

    [Fact]
    public void TappingLeftBetweenFrames_StillSteersForThatFrame()
    {
        // The key is up again before the frame starts, so the control must also act on presses
        // since the last frame, not only on keys held now.
        input.Tap(Key.A);
        Tick();
        Assert.Equal(-50f * frameStep, car.axisIndex.X, 4);
        Assert.Equal(-1f, car.stats.sideMove);
    }

    [Fact]
    public void WithoutAVehicle_DrivingDoesNothingButEscapeStillPauses()
    {
        var world = StartRun([ChunkType("A")]);
        var lonely = new GameObject("Lonely Control").AddComponent<PlayerControl>();
        // Only this control is given the world here, so one Escape press makes one toggle even
        // though the fixture's own control is running too.
        lonely.worldManager = world;
        engine.Spawn(lonely.gameObject);
        input.Press(Key.W);
        input.Press(Key.Escape);
        Tick();
        Assert.True(world.isPaused);
        AssertNoExceptions();
    }
}
