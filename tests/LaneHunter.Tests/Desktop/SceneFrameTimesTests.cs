/*
 * Checks that SceneFrameTimes keeps figures per scene and leaves out the start-up after each load.
 * A load is recognised by the engine object and its load count together, passed with each frame.
 * The tests add a load frame, then Play steady frames until the start-up is over, and read the
 * result from the nested dictionaries that Figures returns.
 */
using LaneHunter.Desktop.Pacing;

namespace LaneHunter.Tests.Desktop;

public sealed class SceneFrameTimesTests
{
    static readonly object game = new();

    /// <summary>
    /// The parts given with each long frame; the tests read back two of them, the 30.0 as physicsMs
    /// and the last value, 38.0, as processorMs.
    /// </summary>
    static readonly FrameParts physicsStall = new(0.5, 30.0, 1, 4.0, 5.0, 0.0, 0.0, 0, 38.0);

    [Fact]
    public void Add_EachLoadOfAScene_LeavesOutItsStartUpAndKeepsTheLongFramesAfterIt()
    {
        var times = new SceneFrameTimes();
        // The title: its load frame, a long frame within its start-up, then steady frames.
        times.Add(game, "Title", 1, 0.5, default);
        times.Add(game, "Title", 1, 0.040, physicsStall);
        Play(times, "Title", 1, 2.0, 0.016);
        // The run, then the same run loaded again: its start-up is left out both times.
        times.Add(game, "Chase", 2, 0.3, default);
        times.Add(game, "Chase", 2, 0.050, physicsStall);
        Play(times, "Chase", 2, 2.5, 0.016);
        // The only long frame that counts, as 2.5 s of steady frames have carried this load past
        // its start-up. The 50 and 60 ms frames fall within the start-up of loads 2 and 3, so the
        // longest is 45 ms.
        times.Add(game, "Chase", 2, 0.045, physicsStall);
        times.Add(game, "Chase", 3, 0.3, default);
        times.Add(game, "Chase", 3, 0.060, physicsStall);
        Play(times, "Chase", 3, 2.5, 0.016);

        var figures = times.Figures();
        var scenes = (Dictionary<string, object?>)figures["scenes"]!;
        var title = (Dictionary<string, object?>)scenes["Title"]!;
        var chase = (Dictionary<string, object?>)scenes["Chase"]!;
        var longFrames = (List<Dictionary<string, object?>>)figures["longFrames"]!;

        Assert.Equal(0L, title["framesOver33Ms"]);
        Assert.Equal(1L, chase["framesOver33Ms"]);
        Assert.Equal(45.0, chase["longestFrameMs"]);
        var stall = Assert.Single(longFrames);
        Assert.Equal("Chase", stall["scene"]);
        Assert.Equal(45.0, stall["frameMs"]);
        Assert.Equal(30.0, stall["physicsMs"]);
        Assert.Equal(38.0, stall["processorMs"]);
    }

    [Fact]
    public void Add_MoreLongFramesThanKept_KeepsTheFirstAndCountsThemAll()
    {
        var times = new SceneFrameTimes();
        times.Add(game, "Chase", 1, 0.3, default);
        Play(times, "Chase", 1, 2.5, 0.016);
        // Five more than the list keeps: the scene's count must go on rising after the list is
        // full.
        for (var i = 0; i < SceneFrameTimes.KeptLongFrames + 5; i++)
        {
            times.Add(game, "Chase", 1, 0.040, physicsStall);
        }

        var figures = times.Figures();
        var chase = (Dictionary<string, object?>)((Dictionary<string, object?>)figures["scenes"]!)["Chase"]!;

        Assert.Equal((long)SceneFrameTimes.KeptLongFrames + 5, chase["framesOver33Ms"]);
        Assert.Equal(SceneFrameTimes.KeptLongFrames, ((List<Dictionary<string, object?>>)figures["longFrames"]!).Count);
    }

    [Fact]
    public void Add_TurningToAnotherEngineWithTheSameLoadCount_LeavesOutItsStartUp()
    {
        var times = new SceneFrameTimes();
        // A second engine showing the same scene with the same load count. If only those two were
        // compared, its 300 and 50 ms frames would pass as a continued run and count as two long
        // frames.
        var watched = new object();
        times.Add(game, "Chase", 1, 0.3, default);
        Play(times, "Chase", 1, 2.5, 0.016);
        times.Add(watched, "Chase", 1, 0.3, default);
        times.Add(watched, "Chase", 1, 0.050, physicsStall);

        var chase = (Dictionary<string, object?>)((Dictionary<string, object?>)times.Figures()["scenes"]!)["Chase"]!;

        Assert.Equal(0L, chase["framesOver33Ms"]);
    }

    /// <summary>
    /// Adds frames until their sum reaches the given seconds, so the last may go past it: 2.5 s of
    /// 16 ms frames takes 157. The time has to outlast the start-up for later frames to count.
    /// </summary>
    static void Play(SceneFrameTimes times, string scene, int loads, double seconds, double frame)
    {
        for (var played = 0.0; played < seconds; played += frame)
        {
            times.Add(game, scene, loads, frame, default);
        }
    }
}
