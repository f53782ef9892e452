/*
 * Tests how FramePacer holds a steady frame rate, using a fake clock so that no real time passes.
 * Frames plays the work lengths one by one, moving the clock on by hand and letting the pacer
 * wait, and returns the time each frame ends. The tests compare those times with a 60 per second
 * schedule.
 */
using LaneHunter.Desktop.Pacing;

namespace LaneHunter.Tests.Desktop;

public sealed class FramePacerTests
{
    const double Fps = 60.0;
    const double Period = 1.0 / Fps;

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.0015)]
    public void WaitForNextFrame_SleepWakingLateWithinTheMargin_EndsEveryFrameOnTime(double oversleep)
    {
        var clock = new FakeClock { oversleep = oversleep };
        var pacer = new FramePacer(Fps, clock);
        var ends = Frames(clock, pacer, Enumerable.Repeat(0.005, 10));

        for (var i = 1; i < ends.Count; i++)
        {
            // Measured from the first end rather than the previous one, so small errors that add
            // up would show.
            Assert.Equal(ends[0] + i * Period, ends[i], 4);
        }
        Assert.True(clock.slept > 0.0, "the pacer should sleep, not spin, through most of the wait");
    }

    [Fact]
    public void WaitForNextFrame_OneFrameRunsLate_TheNextCatchesUpWithTheSchedule()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(Fps, clock);

        // The 25 ms frame overruns its 16.7 ms by 8.3 ms. The next has 8.3 ms left, 5 of them
        // work, and waits only about 3.3 ms.
        var ends = Frames(clock, pacer, [0.005, 0.005, 0.025, 0.005, 0.005]);

        // The late frame gets no wait; the one after it waits less and lands back on the schedule.
        Assert.Equal(ends[1] + 0.025, ends[2], 4);
        Assert.Equal(ends[0] + 3 * Period, ends[3], 4);
        Assert.Equal(ends[0] + 4 * Period, ends[4], 4);
    }

    [Fact]
    public void WaitForNextFrame_StallOfSeveralFrames_StartsAfreshWithoutABurst()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(Fps, clock);

        // The stall lasts twelve periods. Catching up would rush the 1 ms frames through without
        // waits, so the schedule restarts from the stall's end.
        var ends = Frames(clock, pacer, [0.005, 0.2, 0.001, 0.001]);

        Assert.Equal(ends[1] + Period, ends[2], 4);
        Assert.Equal(ends[1] + 2 * Period, ends[3], 4);
    }

    // Runs frames of the given work lengths, each followed by the pacer's wait; the times they end.
    static List<double> Frames(FakeClock clock, FramePacer pacer, IEnumerable<double> work)
    {
        var ends = new List<double>();
        foreach (var seconds in work)
        {
            clock.seconds += seconds;
            pacer.WaitForNextFrame();
            ends.Add(clock.seconds);
        }
        return ends;
    }

    sealed class FakeClock : IWaitClock
    {
        public double seconds = 100.0;
        public double oversleep;
        public double slept;

        public long now => (long)Math.Round(seconds * ticksPerSecond);

        public long ticksPerSecond => 10_000_000;

        public void Sleep(TimeSpan length)
        {
            slept += length.TotalSeconds;
            // Time moves on by the late waking too, while slept counts only what was asked for.
            seconds += length.TotalSeconds + oversleep;
        }

        /// <summary>
        /// Each spin must advance the clock, or a waiting loop would never end. Steps of 10 µs stay
        /// well inside the four decimals compared.
        /// </summary>
        public void Spin() => seconds += 0.00001;
    }
}
