/*
 * Covers routines, the iterators that a component starts and the engine advances frame by frame:
 * waiting, being stopped, losing their owner and throwing. Live spawns a Caller, and the iterators
 * at the bottom record steps through it into the shared calls log. Entries there read
 * frame:object.step, so one expected string fixes both the order of the steps and the frame in
 * which each ran.
 */
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.Timing;
using LaneHunter.Tests.Probes;

namespace LaneHunter.Tests.Engine;

public sealed class RoutineTests : EngineFixture
{
    /// <summary>
    /// Halving the time scale doubles the wait from 5 frames (1 to 6) to 10 (1 to 11). The step
    /// from b to c remains one frame, because yielding null counts frames and not time.
    /// </summary>
    [Theory]
    [InlineData(1f, "1:host.a 6:host.b 7:host.c")]
    [InlineData(0.5f, "1:host.a 11:host.b 12:host.c")]
    public void Routine_WaitsAndNextFrame_ResumeOnScaledTime(float timeScale, string expected)
    {
        var host = Live("host");
        engine.time.timeScale = timeScale;

        // Starting does not run the first step at once: a is recorded in frame 1, by the first
        // tick.
        var routine = host.StartRoutine(WaitThenNextFrame(host));
        Tick(20);

        Assert.Equal(expected, calls.ToString());
        Assert.True(routine.isFinished);
        Assert.Equal(0, engine.routines.count);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("stop all")]
    [InlineData("destroy owner")]
    [InlineData("destroy component")]
    public void Routine_StoppedOrOwnerGone_Ends(string how)
    {
        var host = Live("host");
        var routine = host.StartRoutine(EveryFrame(host, "tick"));
        Tick(2);

        Action end = how switch
        {
            "stop" => () => host.StopRoutine(routine),
            "stop all" => host.StopAllRoutines,
            "destroy owner" => () => engine.Destroy(host.gameObject),
            _ => () => engine.DestroyComponent(host),
        };
        // Called between frames 2 and 3, so a record from frame 3 or later would mean the routine
        // outlived its end.
        end();
        Tick(3);

        Assert.Equal("1:host.tick 2:host.tick", calls.ToString());
        Assert.True(routine.isFinished);
        Assert.Equal(0, engine.routines.count);
    }

    [Fact]
    public void Routine_StoppedByAnotherWhileRoutinesRun_OthersStillRunThatFrame()
    {
        var host = Live("host");
        var first = host.StartRoutine(EveryFrame(host, "first"));
        host.react = (self, step) =>
        {
            // By the time second runs in frame 2, first has already had its turn, so its record
            // for that frame stays. The point is third: dropping an earlier routine in the middle
            // of the pass must not cost it its turn.
            if (step == "second" && engine.time.frameCount == 2)
            {
                self.StopRoutine(first);
            }
        };
        host.StartRoutine(EveryFrame(host, "second"));
        host.StartRoutine(EveryFrame(host, "third"));

        Tick(2);

        Assert.Equal("1:host.first 1:host.second 1:host.third 2:host.first 2:host.second 2:host.third", calls.ToString());
    }

    [Fact]
    public void Routine_Throws_LoggedWithObjectNameAndOnlyItEnds()
    {
        var host = Live("faultyTruck");
        var faulty = host.StartRoutine(ThrowOnSecondStep(host));
        // Both routines belong to the same component, so the exception must end the one routine
        // without stopping its owner's others.
        var healthy = host.StartRoutine(EveryFrame(host, "tick"));

        Tick(3);

        Assert.True(faulty.isFinished);
        Assert.False(healthy.isFinished);
        Assert.Equal(1, log.exceptionCount);
        Assert.Contains(log.recent, line => line.Contains("faultyTruck", StringComparison.Ordinal));
        Assert.Equal("1:faultyTruck.before 1:faultyTruck.tick 2:faultyTruck.tick 3:faultyTruck.tick", calls.ToString());
    }

    static IEnumerator<object?> WaitThenNextFrame(Caller host)
    {
        host.Record("a");
        yield return new WaitForSeconds(0.1f);
        host.Record("b");
        yield return null;
        host.Record("c");
    }

    /// <summary>
    /// Never finishes by itself, so isFinished can become true only through a stop or the loss of
    /// its owner.
    /// </summary>
    static IEnumerator<object?> EveryFrame(Caller host, string step)
    {
        while (true)
        {
            host.Record(step);
            yield return null;
        }
    }

    static IEnumerator<object?> ThrowOnSecondStep(Caller host)
    {
        host.Record("before");
        yield return null;
        throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// The object has to be spawned before the test starts routines on it and ticks.
    /// </summary>
    Caller Live(string name)
    {
        var caller = Caller.On(new GameObject(name), calls);
        engine.Spawn(caller.gameObject);
        return caller;
    }
}
