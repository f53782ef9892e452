/*
 * Feeds FrameTimes made-up frame lengths in seconds and checks the rates, the longest frame and
 * the count of long frames it derives from them. A test that adds frames first spends one leading
 * frame and then the start-up, since neither is counted, and only then adds the frames it
 * measures.
 */
using LaneHunter.Desktop.Pacing;
using LaneHunter.Desktop.UI;

namespace LaneHunter.Tests.Desktop;

public sealed class FrameTimesTests
{
    [Fact]
    public void Add_StartUpThenSteadyFrames_CountsOnlyTheFramesAfterStartUp()
    {
        var times = new FrameTimes();
        // The first frame reaches back before the loop; then a slow start-up of 4 × 0.5 s.
        times.Add(5.0);
        for (var i = 0; i < 4; i++)
        {
            times.Add(0.5);
        }
        for (var i = 0; i < 100; i++)
        {
            times.Add(0.02);
        }

        Assert.Equal(100, times.countedFrames);
        Assert.Equal(50.0, times.averageFps, 6);
        Assert.Equal(20.0, times.longestMs, 6);
        Assert.Equal(0, times.longFrames);
    }

    [Fact]
    public void Add_LongFramesAfterStartUp_AreCountedAndTheLongestKept()
    {
        var times = new FrameTimes();
        times.Add(0.0);
        times.Add(FrameTimes.StartUpSeconds);
        // Of these four only 34 and 80 ms count as long; 33 ms does not. The average is 4 frames
        // over 0.016 + 0.033 + 0.034 + 0.080 = 0.163 s.
        times.Add(0.016);
        times.Add(0.033);
        times.Add(0.034);
        times.Add(0.080);

        Assert.Equal(4, times.countedFrames);
        Assert.Equal(2, times.longFrames);
        Assert.Equal(80.0, times.longestMs, 6);
        Assert.Equal(4 / 0.163, times.averageFps, 6);
    }

    // A late wake and the catch-up after it: the F3 line and the summary read the same rate.
    [Fact]
    public void FrameLine_FramesPacedLateThenEarly_ShowsTheRateTheSummaryAverages()
    {
        var times = new FrameTimes();
        times.Add(1.0);
        times.Add(FrameTimes.StartUpSeconds);
        // 150 pairs of 20 and 13.3 ms last 5 s, so 300 frames make 60 fps. Averaging each frame's
        // own rate would give (50 + 75) / 2 = 62.5 instead.
        for (var i = 0; i < 300; i++)
        {
            times.Add(i % 2 == 0 ? 0.020 : 0.040 / 3.0);
        }

        Assert.Equal(60.0, times.averageFps, 6);
        Assert.Equal(60.0, times.recentFps, 6);
        Assert.Equal("fps 60.0 (average 60.0)   frame 13.3 ms", StatsOverlay.FrameLine(times));
    }

    /// <summary>
    /// With no frame counted there is no time to divide by, and 0.0 / 0.0 would be NaN.
    /// </summary>
    [Fact]
    public void Figures_NoFrameCounted_AreZeroNotNaN()
    {
        var figures = new FrameTimes().Figures();

        Assert.Equal(0.0, figures["averageFps"]);
        Assert.Equal(0L, figures["framesAfterStartUp"]);
    }
}
