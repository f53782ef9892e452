using LaneHunter.Engine.Input;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Run;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Run.Outcome;

public sealed class RestartTests : EngineFixture
{
    const int FramesInASecond = 50;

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
        RunSeconds(2.05f);
    }

    /// <summary>Frames from the press until the new run's car takes commands.</summary>
    int FramesUntilDriving(GameObject oldPlayer)
    {
        for (var frame = 1; frame <= 5 * FramesInASecond; frame++)
        {
            Tick();
            var player = World().player;
            if (player != oldPlayer && player.GetComponent<VehicleController>() is { lockVehicle: false })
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
        LaneHunterGame.Setup(engine, new GameSettings());
        engine.LoadSceneNow(RunScene.Name);
        Tick();
        var oldPlayer = World().player;
        Crash();
        Assert.True(World().gameOverButtonsPanel!.activeSelf);

        if (byEnter)
        {
            input.Press(Key.Enter);
        }
        else
        {
            World().gameOverButtonsPanel!.GetComponentInChildren<Button>()!.Click();
        }
        var frames = FramesUntilDriving(oldPlayer);

        Assert.True(frames < FramesInASecond, $"driving after {frames} frames");
        Assert.False(World().isGameOver);
        Assert.Equal(2, RunTally.Of(engine).runs);
        AssertNoExceptions();
    }

    [Fact]
    public void Bot_AtGameOver_PressesRetryAndPlaysTheNextRun()
    {
        LaneHunterGame.Setup(engine, new GameSettings(bot: true));
        engine.LoadSceneNow(RunScene.Name);
        Tick();
        var oldPlayer = World().player;
        // The bot draws among the end buttons that show; Retry alone is left to it, whatever the seed draws.
        var autopilots = new List<Autopilot>();
        engine.FindAll(autopilots);
        Assert.Single(autopilots).endButtons.RemoveAll(button => button.gameObject.name != "RETRY Button");
        Crash();

        var frames = FramesUntilDriving(oldPlayer);

        Assert.True(frames < FramesInASecond, $"driving after {frames} frames");
        Assert.Equal((2, 1), (RunTally.Of(engine).runs, RunTally.Of(engine).deaths));
    }
}
