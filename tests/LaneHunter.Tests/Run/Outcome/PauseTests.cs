/*
 * Checks pausing by hand and on loss of focus. Pause is a toggle: the first call stops scaled time
 * and shows only the pause panel, the second restores the time and the panels that were up. The
 * game over sequence runs on scaled time, so a pause holds it back.
 */
namespace LaneHunter.Tests.Run.Outcome;

public sealed class PauseTests : OutcomeFixture
{
    [Fact]
    public void Pause_Twice_TimeRunsAgainAndPanelAndBannerAreGone()
    {
        var ads = new AdManagerDouble();
        var world = StartOutcomeRun(ads);

        world.Pause();
        Assert.Equal((0f, "Pause"), (engine.time.timeScale, Shown(world)));
        world.Pause();

        Assert.Equal((1f, ""), (engine.time.timeScale, Shown(world)));
        Assert.Equal(["ShowBanner", "HideBanner"], ads.requests);
    }

    [Fact]
    public void Pause_DuringTheGameOverSequence_HoldsItsPanelsBack()
    {
        var world = StartOutcomeRun();
        Kill();
        RunSeconds(1f);

        // One of the two seconds before the buttons has passed; the five paused ones do not count,
        // and 1.1 s more completes the wait.
        world.Pause();
        RunSeconds(5f);
        Assert.Equal("Pause", Shown(world));
        world.Pause();
        Assert.Equal("Game Over", Shown(world));
        RunSeconds(1.1f);

        Assert.Equal("Game Over Buttons", Shown(world));
    }

    [Fact]
    public void Pause_OverTheReviveOfferAndTheGameOverPanel_IsTheOnlyPanelUpAndTheyComeBackAfter()
    {
        var world = StartOutcomeRun(new AdManagerDouble());
        Kill();
        RunSeconds(5.1f);
        Assert.Equal("Revive Game Over", Shown(world));

        world.Pause();
        Assert.Equal("Pause", Shown(world));
        world.Pause();

        Assert.Equal("Revive Game Over", Shown(world));
    }

    [Fact]
    public void FocusLost_WhileDriving_PausesOnceAndLetsThePlayerResume()
    {
        var world = StartOutcomeRun();

        host.isFocused = false;
        Tick();
        Assert.True(world.isPaused);
        // Resumes while the focus is still away. The following ticks must not pause again, so it
        // is losing the focus that pauses, not being without it.
        world.Pause();
        Tick(3);
        Assert.False(world.isPaused);
        host.isFocused = true;
        Tick();

        Assert.False(world.isPaused);
    }

    [Fact]
    public void FocusLost_AutoPauseTurnedOff_TheRunGoesOn()
    {
        var world = StartOutcomeRun();
        world.autoPause = false;

        host.isFocused = false;
        Tick(3);

        Assert.Equal((false, 1f), (world.isPaused, engine.time.timeScale));
    }
}
