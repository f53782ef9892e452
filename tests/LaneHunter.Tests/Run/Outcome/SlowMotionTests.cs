using LaneHunter.Game.Run;

namespace LaneHunter.Tests.Run.Outcome;

/// <summary>The player's wreck in slow motion: at most half a second of real time, the run's end waiting for it, and the pause kept whole.</summary>
public sealed class SlowMotionTests : OutcomeFixture
{
    WorldManager StartSlowRun(bool mission = false)
    {
        var world = StartOutcomeRun(mission: mission);
        world.crashSlowSeconds = WorldManager.UsualCrashSlowSeconds;
        return world;
    }

    // Real frames until the time scale is back at 1, the scale of each one on the way.
    List<float> ScalesUntilFullSpeed()
    {
        var scales = new List<float>();
        while (engine.time.timeScale < 1f && scales.Count < 200)
        {
            scales.Add(engine.time.timeScale);
            Tick();
        }
        return scales;
    }

    [Fact]
    public void Wreck_SlowsTimeForHalfASecondOfRealTime_ThenTheDelaysCountFromItsEnd()
    {
        var world = StartSlowRun();

        Kill();
        var panelsDuring = Shown(world);
        var scales = ScalesUntilFullSpeed();

        Assert.Equal("", panelsDuring);
        Assert.Equal(world.crashTimeScale, scales[0]);
        // Eased back, never faster than full speed, and over within half a second of real frames.
        Assert.Equal(scales.Order(), scales);
        Assert.InRange(scales.Count * frameStep, 0.45f, WorldManager.UsualCrashSlowSeconds + 1e-4f);
        Assert.Equal("Game Over", Shown(world));
        RunSeconds(1.95f);
        Assert.Equal("Game Over", Shown(world));
        RunSeconds(0.1f);
        Assert.Equal("Game Over Buttons", Shown(world));
    }

    [Fact]
    public void Pause_DuringTheSlowMotion_StandsItStillAndResumesIt()
    {
        var world = StartSlowRun();
        Kill();
        RunSeconds(0.1f);
        var before = engine.time.timeScale;

        world.Pause();
        RunSeconds(3f);
        var paused = (engine.time.timeScale, Shown(world));
        world.Pause();
        var resumed = engine.time.timeScale;
        var rest = ScalesUntilFullSpeed();

        Assert.Equal((0f, "Pause"), paused);
        Assert.Equal(before, resumed, 2);
        Assert.True(resumed < 1f);
        // The slow motion goes on where it stood: the half second, less the tenth before the pause.
        Assert.InRange(rest.Count * frameStep, 0.35f, 0.41f);
        Assert.Equal("Game Over", Shown(world));
    }

    [Fact]
    public void PauseTwice_AfterTheSlowMotion_TimeRunsAtFullSpeed()
    {
        var world = StartSlowRun();
        Kill();
        RunSeconds(1f);

        world.Pause();
        world.Pause();

        Assert.Equal(1f, engine.time.timeScale);
    }

    [Fact]
    public void TimeUp_PlaysNoSlowMotion()
    {
        StoreMission(timeLimit: 0.5f, scoreTarget: 3f);
        var world = StartSlowRun(mission: true);

        RunSeconds(0.6f);

        Assert.Equal((1f, "Game Over"), (engine.time.timeScale, Shown(world)));
    }
}
