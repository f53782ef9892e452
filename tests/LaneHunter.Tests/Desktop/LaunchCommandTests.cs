using LaneHunter.Desktop;
using LaneHunter.Game;

namespace LaneHunter.Tests.Desktop;

public sealed class LaunchCommandTests
{
    readonly StringWriter output = new();
    readonly StringWriter error = new();

    [Fact]
    public void Parse_NoArguments_PlaysInAWindowUntilClosed()
    {
        var options = Parse([], out var exitCode);

        Assert.NotNull(options);
        Assert.Equal(0, exitCode);
        Assert.False(options.headless);
        Assert.False(options.limit.isBounded);
        Assert.Null(options.seed);
        Assert.Equal(LaneHunterGame.FirstScene, options.scene);
        Assert.Null(options.screenshot);
        Assert.False(options.bot);
    }

    [Fact]
    public void Parse_EveryOption_LandsInTheLaunchOptions()
    {
        var options = Parse(
            ["--frames", "120", "--seconds", "2.5", "--seed", "-7", "--scene", "Run", "--data-dir", "saves",
             "--screenshot", "shot.png", "--at-frame", "100", "--summary", "out/run.json", "--bot", "--uncapped"],
            out _);

        Assert.Equal(
            new LaunchOptions
            {
                frames = 120,
                seconds = 2.5,
                seed = -7,
                scene = "Run",
                dataDir = "saves",
                screenshot = "shot.png",
                screenshotFrame = 100,
                summary = "out/run.json",
                bot = true,
                uncapped = true,
            },
            options);
    }

    [Fact]
    public void Parse_ScreenshotWithoutAtFrame_TakesTheDefaultFrame()
    {
        var options = Parse(["--screenshot", "a.png"], out _);

        Assert.Equal(LaunchCommand.DefaultScreenshotFrame, options!.screenshotFrame);
    }

    [Fact]
    public void Parse_Help_ListsTheOptionsAndEndsWithZero()
    {
        var options = Parse(["--help"], out var exitCode);

        Assert.Null(options);
        Assert.Equal(0, exitCode);
        foreach (var name in new[] { "--headless", "--frames", "--seconds", "--seed", "--scene", "--data-dir", "--screenshot", "--at-frame", "--summary", "--bot", "--uncapped" })
        {
            Assert.Contains(name, output.ToString());
        }
    }

    [Theory]
    [InlineData("--frames abc", "--frames needs a whole number")]
    [InlineData("--frames 0", "--frames needs a whole number of 1 or more")]
    [InlineData("--frames", "--frames")]
    [InlineData("--seconds -1", "--seconds needs a number of seconds above 0")]
    [InlineData("--seconds NaN", "above 0")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--at-frame 0 --screenshot a.png", "--at-frame needs a whole number of 1 or more")]
    [InlineData("--at-frame 10", "--at-frame only goes with --screenshot")]
    [InlineData("--headless", "--headless needs --frames or --seconds")]
    [InlineData("--headless --frames 5 --screenshot a.png", "needs a window")]
    [InlineData("--headless --frames 5 --uncapped", "--uncapped needs a window")]
    [InlineData("--frames 50 --screenshot a.png --at-frame 80", "never be taken")]
    [InlineData("--frames 50 --screenshot a.png", "never be taken")]
    [InlineData("--frames abc --screenshot a.png", "--frames needs a whole number")]
    [InlineData("--fullscreen", "--fullscreen")]
    [InlineData("extra", "extra")]
    public void Parse_Mistake_PrintsItWithTheUsageAndEndsWithTwo(string commandLine, string message)
    {
        var options = Parse(commandLine.Split(' '), out var exitCode);

        Assert.Null(options);
        Assert.Equal(LaunchCommand.UsageExitCode, exitCode);
        var text = error.ToString();
        Assert.Contains(message, text);
        Assert.Contains("Usage:", text);
        Assert.Contains("--headless", text);
        Assert.Equal("", output.ToString());
    }

    LaunchOptions? Parse(string[] args, out int exitCode) => new LaunchCommand().Parse(args, output, error, out exitCode);
}
