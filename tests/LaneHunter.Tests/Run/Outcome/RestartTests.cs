/*
 * Crashes the player in the real chase scene and checks that a retry, by key, by button or by the
 * bot, has a new car driving in under a second. The tests load the scene, keep a reference to the
 * old player, crash, and then count frames until a different player is unlocked. The run recorder
 * is asked for its tally at the end, so its counts must span both runs.
 */
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Bot;
using LaneHunter.Game.Content;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Run;
using LaneHunter.Game.Telemetry;
using LaneHunter.Game.Vehicle;
using LaneHunter.Game;

namespace LaneHunter.Tests.Run.Outcome;

public sealed class RestartTests : EngineFixture
{
    const int FramesInASecond = 50;

    /// <summary>
    /// Looked up afresh at each call because a retry replaces the manager; it fails if there is no
    /// run or more than one.
    /// </summary>
    WorldManager World()
    {
        var worlds = new List<WorldManager>();
        engine.FindAll(worlds);
        return Assert.Single(worlds);
    }

    // Dead, and the two seconds until the buttons show.
    void Crash()
    {
        World().player.GetComponent<Obstacles>()!.Dead();
        RunSeconds(WorldManager.UsualCrashSlowSeconds + 2.05f);
    }

    /// <summary>Frames from the press until the new run's car takes commands.</summary>
    int FramesUntilDriving(GameObject oldPlayer)
    {
        // Gives up after 250 ticks and returns int.MaxValue, so a restart that never comes fails
        // the caller's frame limit instead of hanging.
        for (var frame = 1; frame <= 5 * FramesInASecond; frame++)
        {
            Tick();
            // Between two scenes there is no run at all.
            var worlds = new List<WorldManager>();
            engine.FindAll(worlds);
            // The old run can still be found just after the press, so its player is ruled out by
            // reference. A player without a controller does not match either.
            if (worlds.Count == 1 && worlds[0].player is var player && player != oldPlayer
                && player.GetComponent<VehicleController>() is { lockVehicle: false })
            {
                return frame;
            }
        }
        return int.MaxValue;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Retry_FromTheGameOverButtons_DrivesAgainWithinASecond(bool byEnter)
    {
        LaneHunterGame.Setup(engine);
        engine.LoadSceneNow(SceneNames.Chase);
        Tick();
        // Taken before the crash, since this reference is what later tells the new run from the
        // old one.
        var oldPlayer = World().player;
        Crash();
        Assert.True(World().gameOverButtonsPanel!.activeSelf);

        if (byEnter)
        {
            input.Press(Key.Enter);
        }
        else
        {
            var buttons = new List<Button>();
            World().gameOverButtonsPanel!.GetComponentsInChildren(buttons);
            buttons.Single(b => b.gameObject.name == "RETRY Button").Click();
        }
        var frames = FramesUntilDriving(oldPlayer);

        Assert.True(frames < FramesInASecond, $"driving after {frames} frames");
        Assert.False(World().isGameOver);
        Assert.Equal(2, RunRecorder.Of(engine).tally.runs);
        AssertNoExceptions();
    }

    [Fact]
    public void Bot_AtGameOver_PressesRetryAndPlaysTheNextRun()
    {
        LaneHunterGame.Setup(engine, bot: true);
        engine.LoadSceneNow(SceneNames.Chase);
        Tick();
        // The bot draws among the end buttons; here it may only retry, whatever the draws of the run before.
        var choices = new List<BotChoice>();
        // The weights are set before the crash, so they already hold when the end buttons appear
        // and the bot may choose.
        World().gameOverButtonsPanel!.GetComponentsInChildren(choices);
        foreach (var choice in choices.Where(c => c.gameObject.name != "RETRY Button"))
        {
            choice.weight = 0;
        }
        var oldPlayer = World().player;
        Crash();

        var frames = FramesUntilDriving(oldPlayer);

        Assert.True(frames < FramesInASecond, $"driving after {frames} frames");
        var tally = RunRecorder.Of(engine).tally;
        Assert.Equal((2, 1), (tally.runs, tally.deaths));
    }
}
