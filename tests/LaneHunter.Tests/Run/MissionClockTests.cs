/*
 * Checks a mission clock that counts whole tenths: one tick takes a tenth off, and the tick that
 * uses up the last one returns true.
 */
using LaneHunter.Game.Run;

namespace LaneHunter.Tests.Run;

public sealed class MissionClockTests
{
    // Whole seconds shown after the first tick and after the last; the read-out never goes below 0.
    [Theory]
    [InlineData(30f, 300, 29)]
    [InlineData(60f, 600, 59)]
    [InlineData(90.04f, 900, 89)]
    [InlineData(0.1f, 1, 0)]
    [InlineData(0.04f, 1, 0)]
    public void Tick_FromATimeLimit_UsesItUpOnTheLastTenth(float limit, int ticks, int shownFirst)
    {
        var clock = MissionClock.Of(limit);
        var shown = new List<int>();

        var timeUp = false;
        // The bound lets in one tick more than expected, so a clock that never runs out fails the
        // count instead of looping forever.
        while (!timeUp && shown.Count <= ticks)
        {
            timeUp = clock.Tick();
            shown.Add(clock.wholeSecondsLeft);
        }

        Assert.True(timeUp);
        Assert.Equal(ticks, shown.Count);
        Assert.Equal(shownFirst, shown[0]);
        Assert.Equal(0, shown[^1]);
    }

    [Fact]
    public void SecondsLeft_ThirtySeconds_FallsByATenthEachTickWithoutDrift()
    {
        var clock = MissionClock.Of(30f);
        Assert.Equal(30f, clock.secondsLeft);

        // 155 ticks are 15.5 s, and the exact comparison with 14.5 would show any rounding error
        // built up on the way.
        for (var i = 0; i < 155; i++)
        {
            clock.Tick();
        }

        Assert.Equal(14.5f, clock.secondsLeft);
    }
}
