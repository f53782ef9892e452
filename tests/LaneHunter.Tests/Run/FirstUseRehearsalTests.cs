using LaneHunter.Game.Damage;
using LaneHunter.Game.Run;

namespace LaneHunter.Tests.Run;

public sealed class FirstUseRehearsalTests
{
    [Fact]
    public void Step_ToTheEnd_ACarIsWreckedAgainstThePlayerWithoutException()
    {
        var rehearsal = new FirstUseRehearsal();
        var steps = 0;
        while (!rehearsal.isOver)
        {
            rehearsal.Step();
            steps++;
        }
        rehearsal.Step();

        var bodies = new List<Obstacles>();
        rehearsal.engine.FindAll(bodies);
        Assert.Equal(0, rehearsal.engine.log.exceptionCount);
        Assert.Contains(bodies, static body => body.isDead);
        Assert.Equal(steps, rehearsal.engine.time.frameCount);
    }
}
