/*
 * Ends a mission run in three ways and checks that the recorder counts each under its own figure
 * and leaves the other two at zero. The run has a limit of 2 seconds, which the wreck and the fall
 * come well before.
 */
using LaneHunter.Game.Telemetry;
using LaneHunter.Tests.Run.Outcome;

namespace LaneHunter.Tests.Telemetry;

public sealed class RunEndTests : OutcomeFixture
{
    [Theory]
    [InlineData("wreck", 1, 0, 0)]
    [InlineData("fall", 0, 1, 0)]
    [InlineData("time", 0, 0, 1)]
    public void RunEnd_EachCause_IsCountedAsItsOwnFigure(string cause, int deaths, int fallsOut, int timeOuts)
    {
        var tally = RunRecorder.Of(engine).tally;
        StoreMission(timeLimit: 2f, scoreTarget: 5f);
        var world = StartOutcomeRun(mission: true);

        switch (cause)
        {
            case "wreck":
                Kill();
                break;
            case "fall":
                // A player object that is gone, without having been wrecked, is what counts as a
                // fall.
                engine.Destroy(player);
                Tick(2);
                break;
            case "time":
                RunSeconds(2.2f);
                break;
        }

        Assert.True(world.isGameOver);
        Assert.Equal((deaths, fallsOut, timeOuts), (tally.deaths, tally.fallsOut, tally.timeOuts));
        AssertNoExceptions();
    }
}
