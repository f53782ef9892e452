/*
 * Checks that HeadlessRunner drives the engine in fixed frames of 1/60 s and stops where it
 * should. A run ends at a frame count, a simulated time, a quit by the game or a cancelled token,
 * and always after a whole frame. Each run returns its own number of frames, while framesRun adds
 * up over the runner's life.
 */
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Tests.Engine.Hosting;

public sealed class HeadlessRunnerTests : EngineFixture
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(59, 59)]
    [InlineData(600, 600)]
    public void RunFrames_Count_RunsThatManyFixedFrames(long frames, long expectedTicks)
    {
        var runner = new HeadlessRunner(engine);

        var ran = runner.RunFrames(frames);

        Assert.Equal(expectedTicks, ran);
        Assert.Equal(expectedTicks, engine.time.frameCount);
        Assert.Equal(expectedTicks * (double)HeadlessRunner.FrameStep, engine.time.unscaledTime, 6);
        Assert.Equal(HeadlessRunner.FrameStep, engine.time.unscaledDeltaTime);
    }

    /// <summary>
    /// A part of a frame counts as a whole one: 0.02 s is 1.2 frames and runs 2. Whole amounts must
    /// not gain a frame through rounding, so 1 s stays at 60.
    /// </summary>
    [Theory]
    [InlineData(1.0, 60)]
    [InlineData(0.5, 30)]
    [InlineData(10.0, 600)]
    [InlineData(0.001, 1)]
    [InlineData(0.02, 2)]
    public void RunSeconds_Seconds_RunsTheFramesThatCoverThem(double seconds, long expectedFrames)
    {
        var runner = new HeadlessRunner(engine);

        Assert.Equal(expectedFrames, runner.RunSeconds(seconds));
        Assert.Equal(expectedFrames, runner.framesRun);
    }

    [Fact]
    public void Run_FramesAndSeconds_EndsAtTheFirstReached()
    {
        var runner = new HeadlessRunner(engine);

        // 0.5 s is 30 frames, fewer than 100. The second run stops at 20 frames, so its limits are
        // measured from its own start and not from framesRun, which ends at 50.
        Assert.Equal(30, runner.Run(new RunLimit(frames: 100, seconds: 0.5)));
        Assert.Equal(20, runner.Run(new RunLimit(frames: 20, seconds: 5)));
        Assert.Equal(50, runner.framesRun);
    }

    [Fact]
    public void Run_GameQuits_EndsAfterThatFrameEvenWithoutALimit()
    {
        var quitter = new GameObject("Quitter");
        quitter.AddComponent<QuitAtFrame>().frame = 7;
        engine.Spawn(quitter);
        var runner = new HeadlessRunner(engine);
        var seen = 0;

        var ran = runner.Run(RunLimit.none, () => seen++);

        Assert.Equal(7, ran);
        // The callback also runs after the frame in which the game quits.
        Assert.Equal(7, seen);
        AssertNoExceptions();
    }

    [Fact]
    public void Run_StopCancelledFromAnotherThread_EndsAfterTheFrameUnderWay()
    {
        using var stop = new CancellationTokenSource();
        var runner = new HeadlessRunner(engine);

        // As a signal does: from a thread of its own, while a frame is under way.
        var ran = runner.Run(RunLimit.none, () =>
        {
            if (runner.framesRun == 12)
            {
                // Waiting makes sure the token is cancelled before the callback returns; otherwise
                // the run could go on for some frames more. framesRun already includes the frame
                // just run, hence 12.
                Task.Run(stop.Cancel).Wait();
            }
        }, stop.Token);

        Assert.Equal(12, ran);
    }

    /// <summary>
    /// Without limits a run is never over. Sixty frames may add up to slightly less than 1 s, so
    /// 0.99999999 counts as reached, while 59 frames do not.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1_000_000L, 1e6, false)]
    [InlineData(10L, null, 9L, 100.0, false)]
    [InlineData(10L, null, 10L, 0.0, true)]
    [InlineData(null, 1.0, 59L, 59 / 60.0, false)]
    [InlineData(null, 1.0, 60L, 0.99999999, true)]
    [InlineData(100L, 1.0, 60L, 1.0, true)]
    public void IsReached_FramesAndSeconds_EitherEndsTheRun(long? frames, double? seconds, long framesRun, double secondsRun, bool expected) =>
        Assert.Equal(expected, new RunLimit(frames, seconds).IsReached(framesRun, secondsRun));

    internal sealed class QuitAtFrame : Component, IUpdate
    {
        public long frame;

        public void Update()
        {
            // frameCount already includes the current frame during Update, so quitting at 7 gives
            // a run of 7 frames.
            if (engine.time.frameCount == frame)
            {
                engine.host.Quit();
            }
        }
    }
}
