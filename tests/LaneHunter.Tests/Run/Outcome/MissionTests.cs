/*
 * Checks missions: winning by reaching the target, losing when the clock runs out, the stars and
 * times shown and stored, and the fallback to an endless run. StoreMission has to come before
 * StartOutcomeRun, because the run takes its limit, target and star times from the store as it
 * starts. The countdown ticks once at the start and then every tenth of a second, so after n
 * tenths n + 1 ticks are gone.
 */
using LaneHunter.Game.Run;

namespace LaneHunter.Tests.Run.Outcome;

public sealed class MissionTests : OutcomeFixture
{
    [Fact]
    public void Mission_TargetOfThree_WonAtTheThirdCompletionAndOnlyOnce()
    {
        StoreMission(timeLimit: 30f, scoreTarget: 3f, index: 2);
        var world = StartOutcomeRun(mission: true);

        world.AddTargetCompletion();
        world.AddTargetCompletion();
        Assert.False(world.isGameOver);
        world.AddTargetCompletion();
        Assert.Equal("Win", Shown(world));
        Assert.Equal("3/3", pointsLabel.text);
        // Kept from the moment of the win, to show that neither time nor a further completion
        // changes it.
        var taken = world.timeTaken;
        RunSeconds(1f);
        world.AddTargetCompletion();

        Assert.Equal(4f, world.targetCompleted);
        // Counted, but the read-out stands as it was at the win.
        Assert.Equal("3/3", pointsLabel.text);
        Assert.Equal(taken, world.timeTaken);
        // Winning mission 2 marks it completed and opens mission 3, which gets 9999 as a fastest
        // time that any real one beats.
        Assert.Equal(1, engine.store.GetInt("mission2Completed"));
        Assert.Equal(1, engine.store.GetInt("mission3Unlocked"));
        Assert.Equal(9999f, engine.store.GetFloat("mission3FastestTime"));
        // 3.1 s after the win, by when the buttons have joined the win panel.
        RunSeconds(2.1f);
        Assert.Equal("Win Buttons", Shown(world));
        Assert.Equal(0, engine.store.GetInt("highscore0"));
    }

    /// <summary>
    /// The limits are 20 s for three stars and 25 s for two, and a time equal to the limit still
    /// earns them; 20.5 gets two and 26 gets one.
    /// </summary>
    [Theory]
    [InlineData(20f, 3)]
    [InlineData(20.5f, 2)]
    [InlineData(26f, 1)]
    public void Win_TimeTaken_EarnsStarsByTheStoredTimes(float taken, int stars)
    {
        StoreMission(timeLimit: 30f, scoreTarget: 1f, timeGood: 25f, timeBest: 20f);
        var world = StartOutcomeRun(mission: true);
        // The timer is stopped so that no tick alters the clock set next. The time taken is the
        // limit less what is left: 9.5 s left of 30 makes 20.5.
        world.PauseMissionTimer();
        world.clock = MissionClock.Of(30f - taken);

        world.AddTargetCompletion();

        Assert.Equal(stars, world.winStars.Count(s => s.activeSelf));
        // Stars light from the first one on, with no gaps.
        Assert.True(world.winStars.Take(stars).All(s => s.activeSelf));
    }

    /// <summary>
    /// A begun second counts as whole, so 20.1 shows as 21 while an exact 20 stays 20.
    /// </summary>
    [Theory]
    [InlineData(20f, "00:20")]
    [InlineData(20.1f, "00:21")]
    [InlineData(75f, "01:15")]
    public void Win_TimeTaken_IsShownInMinutesAndSecondsWithABegunSecondWhole(float taken, string shown)
    {
        StoreMission(timeLimit: 90f, scoreTarget: 1f);
        var world = StartOutcomeRun(mission: true);
        world.PauseMissionTimer();
        world.clock = MissionClock.Of(90f - taken);

        world.AddTargetCompletion();

        Assert.Equal(shown, winTimeLabel.text);
    }

    [Fact]
    public void Mission_LostOnTime_TheEndShowsTheFiguresAsTheTimeRanOutAndSaysItWasLostOnTime()
    {
        StoreMission(timeLimit: 5f, scoreTarget: 2f);
        var world = StartOutcomeRun(mission: true);
        world.AddTargetCompletion();
        RunSeconds(5.05f);
        Assert.True(world.isGameOver);

        // A catch after the time ran out still counts, but does not make the goal look met.
        world.AddTargetCompletion();

        Assert.Equal(2f, world.targetCompleted);
        Assert.Equal("1/2", pointsLabel.text);
        Assert.Equal((wrecked: false, fellOut: false, timeUp: true), endLines);
        Assert.False(world.isWon);
    }

    [Fact]
    public void Win_SlowerThanTheFastestTime_KeepsTheFastestTime()
    {
        StoreMission(timeLimit: 30f, scoreTarget: 1f);
        engine.store.SetFloat("mission1FastestTime", 12f);
        var world = StartOutcomeRun(mission: true);
        // Fifteen seconds is slower than the stored 12, so the win must not overwrite it.
        RunSeconds(15f);

        world.AddTargetCompletion();

        Assert.Equal(12f, engine.store.GetFloat("mission1FastestTime"));
    }

    [Fact]
    public void Countdown_ThirtySeconds_ShowsWholeSecondsAndEndsTheRunAtZeroWithoutAnOffer()
    {
        StoreMission(timeLimit: 30f, scoreTarget: 5f);
        var ads = new AdManagerDouble();
        var world = StartOutcomeRun(ads, mission: true);
        // The first tick has already gone at the start, leaving 29.9 s, and the read-out drops the
        // fraction.
        Assert.Equal("00:29", timeLabel.text);
        // Nine more ticks make ten, so exactly 29 s are left.
        RunSeconds(0.92f);
        Assert.Equal(29f, world.timeLeft);
        Assert.Equal("00:29", timeLabel.text);

        // At 29.85 s, 299 ticks are gone: the read-out says zero with a tenth still to go, and the
        // run ends only on the 300th.
        RunSeconds(28.93f);
        Assert.Equal("00:00", timeLabel.text);
        Assert.False(world.isGameOver);
        RunSeconds(0.1f);

        Assert.True(world.isGameOver);
        Assert.Equal(0, world.clock.ticksLeft);
        Assert.Equal("Game Over", Shown(world));
    }

    // Tenths are counted whole: a float lowered by 0.1 six hundred times would still be above 0.
    [Fact]
    public void Countdown_OneMinute_EndsOnItsLastTick()
    {
        StoreMission(timeLimit: 60f, scoreTarget: 5f);
        var world = StartOutcomeRun(mission: true);

        // 59.88 s gives 599 ticks; the 600th comes at 59.9 s.
        RunSeconds(59.88f);
        Assert.False(world.isGameOver);
        RunSeconds(0.1f);

        Assert.True(world.isGameOver);
    }

    [Fact]
    public void Countdown_StandsStillThroughPauseAndGameOverAndResumesAfterARevive()
    {
        StoreMission(timeLimit: 30f, scoreTarget: 5f);
        var ads = new AdManagerDouble();
        var world = StartOutcomeRun(ads, mission: true);
        RunSeconds(1f);
        // Eleven ticks in the first second: one at the start and ten after it.
        Assert.Equal(28.9f, world.timeLeft, 3);

        world.Pause();
        RunSeconds(2f);
        world.Pause();
        Assert.Equal(28.9f, world.timeLeft, 3);
        Kill();
        var atDeath = world.timeLeft;
        RunSeconds(3f);
        Assert.Equal(atDeath, world.timeLeft);
        world.Revive();
        ads.pendingReward = true;
        RunSeconds(0.3f);
        var atRevive = world.timeLeft;
        RunSeconds(1f);

        // The resumed countdown ticks at once, as it did at the start of the run.
        Assert.Equal(atDeath - 0.1f, atRevive, 3);
        Assert.Equal(atRevive - 1f, world.timeLeft, 3);
    }

    /// <summary>
    /// A limit never stored, a target of 0, a negative limit and one that is not a number each have
    /// to be turned down; NaN fails every ordered comparison.
    /// </summary>
    [Theory]
    [InlineData(null, 3f)]
    [InlineData(30f, 0f)]
    [InlineData(-5f, 3f)]
    [InlineData(float.NaN, 3f)]
    public void Mission_TimeLimitOrTargetNotPositive_PlaysAsAnEndlessRunWithOneWarning(float? timeLimit, float scoreTarget)
    {
        if (timeLimit is { } limit)
        {
            engine.store.SetFloat("timeLimit", limit);
        }
        engine.store.SetFloat("scoreTarget", scoreTarget);
        var world = StartOutcomeRun(mission: true);

        RunSeconds(1f);
        world.AddTargetCompletion();

        // The fixture set isMission to true, so the run itself has cleared it; the points then
        // read as money and not as a share of the target.
        Assert.False(world.isMission);
        Assert.False(world.isGameOver);
        Assert.Equal("11 $", pointsLabel.text);
        Assert.Equal(1, log.warningCount);
    }
}
