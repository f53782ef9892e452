/*
 * Steps the game's rehearsal headless for the number of frames the game sets, which must be enough
 * for at least one Obstacles to end up dead, without an exception logged.
 */
using LaneHunter.Engine.Hosting;
using LaneHunter.Game;
using LaneHunter.Game.Damage;

namespace LaneHunter.Tests.Run;

public sealed class FirstUseRehearsalTests
{
    [Fact]
    public void Rehearsal_TickedItsFrames_ACarIsWreckedAgainstThePlayerWithoutException()
    {
        var rehearsal = new HeadlessRunner(LaneHunterGame.Rehearsal());

        rehearsal.RunFrames(LaneHunterGame.RehearsalFrames);

        var bodies = new List<Obstacles>();
        rehearsal.engine.FindAll(bodies);
        Assert.Equal(0, rehearsal.engine.log.exceptionCount);
        Assert.Contains(bodies, static body => body.isDead);
    }
}
