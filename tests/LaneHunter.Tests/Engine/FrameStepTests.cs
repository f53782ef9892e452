/*
 * Checks how a frame's real duration becomes scaled time and physics steps of 0.02 s. Time left
 * over after the steps of a frame is carried to the next, but both the length of a frame and its
 * number of steps are capped. StartedProbe supplies a probe that has already started, so the log
 * holds just the frames under test. The rest covers the delta time seen inside a physics step and
 * a time scale of zero.
 */
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.Timing;
using LaneHunter.Tests.Probes;

namespace LaneHunter.Tests.Engine;

public sealed class FrameStepTests : EngineFixture
{
    /// <summary>
    /// With 0.05 s frames, the first runs 2 steps and keeps 0.01 s; the second then has 0.06 s and
    /// runs 3. With 0.01 s frames, every second frame gathers enough for one step.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 10, "1 1 1 1 1 1 1 1 1 1")]
    [InlineData(0.05f, 6, "2 3 2 3 2 3")]
    [InlineData(0.1f, 3, "5 5 5")]
    [InlineData(0.01f, 6, "0 1 0 1 0 1")]
    public void FixedSteps_FrameStep_FollowTheAccumulator(float step, int frames, string expectedPerFrame)
    {
        StartedProbe();
        frameStep = step;

        var perFrame = new List<int>();
        for (var i = 0; i < frames; i++)
        {
            Tick();
            perFrame.Add(engine.stats.fixedSteps);
        }

        Assert.Equal(expectedPerFrame, string.Join(" ", perFrame));
        Assert.Equal(perFrame.Sum(), CountOf(nameof(Probe.FixedUpdate)));
    }

    /// <summary>
    /// Sixty frames make 1 s, which is 50 steps of 0.02 s. Adding up 1/60 as a float must not lose
    /// or gain a step.
    /// </summary>
    [Fact]
    public void FixedSteps_SixtyFramesAtSixtyHertz_FiftySteps()
    {
        StartedProbe();
        frameStep = 1f / 60f;

        Tick(60);

        Assert.Equal(50, CountOf(nameof(Probe.FixedUpdate)));
        Assert.Equal(60, CountOf(nameof(Probe.Update)));
    }

    /// <summary>
    /// A real frame counts for at most 1/3 s, before scaling: 5 s at half speed gives 1/6 s. That
    /// would be 8.33 steps and 1/3 s would be 16.67; both stop at 8.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, 0.1f, 5)]
    [InlineData(0.5f, 1f, 1f / 3f, 8)]
    [InlineData(5f, 1f, 1f / 3f, 8)]
    [InlineData(5f, 0.5f, 1f / 6f, 8)]
    public void Tick_LongFrame_RealStepAndStepCountCapped(float realDelta, float timeScale, float expectedDelta, int expectedSteps)
    {
        engine.time.timeScale = timeScale;

        engine.Tick(realDelta);

        Assert.Equal(expectedDelta, engine.time.deltaTime, 5);
        Assert.Equal(expectedDelta / timeScale, engine.time.unscaledDeltaTime, 5);
        Assert.Equal(expectedSteps, engine.stats.fixedSteps);
    }

    [Fact]
    public void DeltaTime_InsidePhysicsSteps_IsThePhysicsStep()
    {
        var seen = new List<float>();
        var probe = StartedProbe();
        probe.react = (p, callback) =>
        {
            if (callback == nameof(Probe.FixedUpdate))
            {
                seen.Add(engine.time.deltaTime);
            }
        };

        engine.Tick(0.1f);

        Assert.Equal(Enumerable.Repeat(GameTime.FixedStep, 5), seen);
        // Once the physics steps are done, deltaTime is the whole frame's again.
        Assert.Equal(0.1f, engine.time.deltaTime, 5);
    }

    [Fact]
    public void Tick_AfterCappedFrame_BacklogDropped()
    {
        // Capped to 1/3 s, this frame owes 16 steps and runs 8. If the rest were kept, the next
        // frame would run more than its single step.
        engine.Tick(1f);

        engine.Tick(GameTime.FixedStep);

        Assert.Equal(1, engine.stats.fixedSteps);
    }

    [Fact]
    public void Tick_TimeScaleZero_UpdatesRunButTimeStandsStill()
    {
        var caller = Caller.On(new GameObject("caller"), calls);
        var probe = StartedProbe();
        engine.Spawn(caller.gameObject);
        engine.Tick(1f);
        var timeBefore = engine.time.time;

        // With time stopped, the invoke, the routine and the delayed destroy must all wait, even
        // the invoke with no delay.
        engine.time.timeScale = 0f;
        caller.Invoke(nameof(Caller.Alpha), 0f);
        caller.StartRoutine(Steps(caller));
        engine.Destroy(probe.gameObject, 0.01f);
        calls.entries.Clear();
        Tick(3);

        Assert.Equal("3:probe.Update 4:probe.Update 5:probe.Update", calls.ToString());
        Assert.Equal(0f, engine.time.deltaTime);
        Assert.Equal(GameTime.FixedStep, engine.time.unscaledDeltaTime);
        Assert.Equal(timeBefore, engine.time.time);
        Assert.True(probe.gameObject.Exists());

        engine.time.timeScale = 1f;
        Tick();

        // The three Update entries of the stopped frames are skipped. One normal frame of 0.02 s
        // then releases everything, in the engine's order within a frame, with the teardown last.
        Assert.Equal("6:probe.FixedUpdate 6:probe.Update 6:caller.Alpha 6:caller.step 6:probe.OnDestroy",
            string.Join(" ", calls.entries.Skip(3)));
    }

    static IEnumerator<object?> Steps(Caller caller)
    {
        caller.Record("step");
        yield return null;
    }

    Probe StartedProbe()
    {
        var probe = Probe.On(new GameObject("probe"), calls);
        engine.Spawn(probe.gameObject);
        // A frame of zero length starts the probe without adding time for physics steps. It does
        // use up frame number 1.
        engine.Tick(0f);
        calls.entries.Clear();
        return probe;
    }

    /// <summary>
    /// The dot in front keeps a count of Update from taking in FixedUpdate, which ends in the same
    /// letters.
    /// </summary>
    int CountOf(string callback) => calls.entries.Count(e => e.EndsWith("." + callback, StringComparison.Ordinal));
}
