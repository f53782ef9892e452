/*
 * Checks how LaunchCommand turns command-line arguments into LaunchOptions, or into a message and
 * an exit code. The tests go through the Parse helper, which hands the command two string writers
 * in place of the console: help and version text arrive in output, mistakes in error. A null
 * result means there is nothing to run, and the exit code then tells a fulfilled request (0) from
 * a mistake (UsageExitCode). AssertMistake holds the full form a reported mistake must have.
 */
using LaneHunter.Desktop;
using LaneHunter.Engine.Ads;
using LaneHunter.Game;
using LaneHunter.Tests.Engine.Storage;

namespace LaneHunter.Tests.Desktop;

public sealed class LaunchCommandTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so both writers start empty; a test that
    /// parses more than once has to clear them itself.
    /// </summary>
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

    /// <summary>
    /// Compares the whole options object by value, so an option that also disturbed a property not
    /// listed here would fail the test. --headless is left out because --screenshot and --uncapped
    /// need a window, and --mission because it excludes --scene. Frame 100 lies within the 120
    /// frames, as the screenshot must.
    /// </summary>
    [Fact]
    public void Parse_EveryOption_LandsInTheLaunchOptions()
    {
        var options = Parse(
            ["--frames", "120", "--seconds", "2.5", "--seed", "-7", "--scene", "Chase", "--data-dir", "saves",
             "--screenshot", "shot.png", "--at-frame", "100", "--summary", "out/run.json", "--bot", "--uncapped", "--verbose"],
            out _);

        Assert.Equal(
            new LaunchOptions
            {
                frames = 120,
                seconds = 2.5,
                seed = -7,
                scene = "Chase",
                dataDir = "saves",
                screenshot = "shot.png",
                screenshotFrame = 100,
                summary = "out/run.json",
                bot = true,
                uncapped = true,
                verbose = true,
            },
            options);
    }

    /// <summary>
    /// A mission takes the place of a scene choice, so scene stays at its default of FirstScene.
    /// </summary>
    [Fact]
    public void Parse_Mission_LandsInTheLaunchOptionsInsteadOfAScene()
    {
        var options = Parse(["--mission", "4"], out _);

        Assert.Equal((4, LaneHunterGame.FirstScene), (options!.mission, options.scene));
    }

    [Fact]
    public void Parse_ScreenshotWithoutAtFrame_TakesTheDefaultFrame()
    {
        var options = Parse(["--screenshot", "a.png"], out _);

        Assert.Equal(LaunchCommand.DefaultScreenshotFrame, options!.screenshotFrame);
    }

    [Fact]
    public void Parse_Help_ListsThePlayersOptionsFirstAndTheTestingOnesApart()
    {
        var options = Parse(["--help"], out var exitCode);

        Assert.Null(options);
        Assert.Equal(0, exitCode);
        var help = output.ToString();
        // The heading's position divides the help in two; where an option is first named, before
        // or after it, tells which group it is in.
        var testing = help.IndexOf("For testing and measuring:", StringComparison.Ordinal);
        Assert.True(testing > 0, help);
        foreach (var name in new[] { "--seed", "--scene", "--data-dir", "--state-dir", "--version" })
        {
            // The trailing space stops a name from matching the start of a longer one. A missing
            // option gives -1, which falls below the range and fails.
            Assert.InRange(help.IndexOf(name + " ", StringComparison.Ordinal), 0, testing);
        }
        foreach (var name in new[] { "--headless", "--frames", "--seconds", "--screenshot", "--at-frame", "--summary", "--bot", "--mission", "--uncapped", "--ads", "--ad-latency" })
        {
            // A missing option fails here too, since -1 is not greater than testing.
            Assert.True(help.IndexOf(name + " ", StringComparison.Ordinal) > testing, $"{name} is not among the testing options:\n{help}");
        }
        // The option is accepted by the parser but kept out of the help.
        Assert.DoesNotContain("--write-icon", help, StringComparison.Ordinal);
    }

    [Fact]
    public void Parse_Version_PrintsTheBuildsVersion()
    {
        // The expected version is read from the build's own properties, so raising it there needs
        // no change here. Single fails if the file holds no Version element or more than one.
        var props = System.Xml.Linq.XElement.Load(RepositoryFolder.File("Directory.Build.props"));
        var version = props.Descendants("Version").Single().Value;

        Assert.Null(Parse(["--version"], out var exitCode));

        Assert.Equal(0, exitCode);
        Assert.Equal($"LaneHunter {version}", output.ToString().Trim());
    }

    [Fact]
    public void Parse_StateDirAndWriteIcon_LandInTheLaunchOptions()
    {
        var options = Parse(["--state-dir", "logs", "--write-icon", "icon.png"], out _);

        Assert.Equal(("logs", "icon.png"), (options!.stateDir, options.iconFile));
    }

    /// <summary>
    /// Each case must yield exactly one mistake, so a bad value must not set off a second
    /// complaint: "--frames abc --screenshot a.png" reports only the frames, not a screenshot that
    /// is out of reach. The frame limit is the seconds limit at 60 frames a second: 604800 * 60 =
    /// 36288000. "--frames 50 --screenshot a.png" fails because the default screenshot frame is out
    /// of reach of a run of 50 frames.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames needs a whole number")]
    [InlineData("--frames 0", "--frames needs a whole number from 1 to 36288000")]
    [InlineData("--frames 36288001", "--frames needs a whole number from 1 to 36288000")]
    [InlineData("--frames 99999999999999999999", "--frames needs a whole number from 1 to 36288000")]
    [InlineData("--frames", "--frames")]
    [InlineData("--seconds -1", "--seconds needs a number of seconds above 0")]
    [InlineData("--seconds NaN", "above 0")]
    [InlineData("--seconds 1e308", "at most 604800")]
    [InlineData("--seconds abc", "--seconds needs a number of seconds")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--at-frame 0 --screenshot a.png", "--at-frame needs a whole number from 1")]
    [InlineData("--frames 50 --at-frame 99999999999 --screenshot a.png", "--at-frame needs a whole number from 1")]
    [InlineData("--at-frame 10", "--at-frame only goes with --screenshot")]
    [InlineData("--headless", "--headless needs --frames or --seconds")]
    [InlineData("--headless --frames 100 --screenshot a.png", "needs a window")]
    [InlineData("--headless --frames 5 --uncapped", "--uncapped needs a window")]
    [InlineData("--frames 50 --screenshot a.png --at-frame 80", "never be taken")]
    [InlineData("--frames 50 --screenshot a.png", "never be taken")]
    [InlineData("--frames abc --screenshot a.png", "--frames needs a whole number")]
    [InlineData("--screenshot a.jpg", "ending in .png")]
    [InlineData("--scene Nowhere", "There is no scene named 'Nowhere'; the scenes are: Title, Menu, Chase, Taxi, Tow, ChaseMission, TaxiMission, TowMission, Daily.")]
    [InlineData("--mission 99", "--mission needs the number of a mission")]
    [InlineData("--mission 1 --scene Menu", "leave out --scene")]
    [InlineData("--data-dir ", "--data-dir needs the name of a folder")]
    [InlineData("--state-dir ", "--state-dir needs the name of a folder")]
    [InlineData("--write-icon icon.bmp", "--write-icon needs a file name ending in .png")]
    [InlineData("--fullscreen", "--fullscreen")]
    [InlineData("extra", "extra")]
    public void Parse_Mistake_PrintsItWithTheUsageAndEndsWithTwo(string commandLine, string message)
    {
        // Split keeps empty entries, so "--data-dir " becomes the option followed by an empty
        // value, which differs from the option with no value after it.
        var options = Parse(commandLine.Split(' '), out var exitCode);

        AssertMistake(options, exitCode, message);
    }

    /// <summary>
    /// Public because the public theory method below takes it as a parameter, and C# requires a
    /// parameter type to be at least as accessible as its method.
    /// </summary>
    public enum Output
    {
        Summary,
        Screenshot,
    }

    [Theory]
    [InlineData(Output.Summary)]
    [InlineData(Output.Screenshot)]
    public void Parse_OutputThatCannotBeWritten_IsAMistakeFoundBeforeTheRun(Output output)
    {
        // Two kinds of path that cannot be written: one already taken by a folder, and one that
        // runs through a plain file as if it were a folder. Both end in .png, so --screenshot does
        // not reject them for their ending first.
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("plain-file"), "x");
        Directory.CreateDirectory(folder.File("taken.png"));
        var option = output == Output.Summary ? "--summary" : "--screenshot";

        foreach (var (path, cause) in new[] { (folder.File("taken.png"), "is a folder"), (Path.Combine(folder.File("plain-file"), "sub", "out.png"), "is a file, not a folder") })
        {
            // AssertMistake reads the text up to the first blank line, so without this the second
            // pass would look at the first pass's mistake again.
            error.GetStringBuilder().Clear();
            var options = Parse([option, path], out var exitCode);

            AssertMistake(options, exitCode, $"{option} cannot write '{path}': ");
            Assert.Contains(cause, error.ToString());
        }
    }

    /// <summary>
    /// The check that a path can be written must have no effect of its own: the old summary keeps
    /// its content, and neither the screenshot nor its missing "shots" folder is left in place.
    /// </summary>
    [Fact]
    public void Parse_OutputsThatCanBeWritten_LeaveNothingBehind()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("old.json"), "old figures");
        var newShot = Path.Combine(folder.path, "shots", "a.png");

        var options = Parse(["--summary", folder.File("old.json"), "--screenshot", newShot], out var exitCode);

        Assert.NotNull(options);
        Assert.Equal(0, exitCode);
        Assert.Equal("old figures", File.ReadAllText(folder.File("old.json")));
        Assert.Equal([folder.File("old.json")], Directory.GetFileSystemEntries(folder.path));
    }

    /// <summary>
    /// Checks a failed parse as a whole: no options, the usage exit code, one mistake line holding
    /// the message, then the usage with its scene list, all in the error writer.
    /// </summary>
    void AssertMistake(LaunchOptions? options, int exitCode, string message)
    {
        Assert.Null(options);
        Assert.Equal(LaunchCommand.UsageExitCode, exitCode);
        var text = error.ToString();
        // The mistakes come first, each once, then a blank line and the usage.
        var mistakes = text[..text.IndexOf(Environment.NewLine + Environment.NewLine, StringComparison.Ordinal)];
        // Single fails when a second mistake is printed, or the same one twice.
        Assert.Contains(message, Assert.Single(mistakes.Split(Environment.NewLine)));
        Assert.Contains("Usage:", text);
        Assert.Contains("--headless", text);
        Assert.Contains("Scene to start in: Title, Menu, Chase, Taxi, Tow, ChaseMission, TaxiMission, TowMission, Daily", text);
        // Standard output stays empty, so a caller that reads it never takes a mistake for a
        // result.
        Assert.Equal("", this.output.ToString());
    }

    /// <summary>
    /// The first case fixes the defaults, Ok and one second. A latency of 0 is a valid value, not a
    /// missing one, so it must not fall back to 1.
    /// </summary>
    [Theory]
    [InlineData(new string[0], AdServiceMode.Ok, 1f)]
    [InlineData(new[] { "--ads", "off" }, AdServiceMode.Off, 1f)]
    [InlineData(new[] { "--ads", "never-ready", "--ad-latency", "0" }, AdServiceMode.NeverReady, 0f)]
    [InlineData(new[] { "--ads", "flaky", "--ad-latency", "2.5" }, AdServiceMode.Flaky, 2.5f)]
    public void Parse_AdOptions_LandInTheLaunchOptions(string[] args, AdServiceMode mode, float latency)
    {
        var options = Parse(args, out _);

        Assert.Equal((mode, latency), (options!.ads, options.adLatency));
    }

    /// <summary>
    /// Only the start of the list of modes is compared; "flaky", also accepted, is not part of the
    /// expected text.
    /// </summary>
    [Theory]
    [InlineData("--ads", "sometimes", "--ads needs one of ok, off, never-ready")]
    [InlineData("--ad-latency", "-1", "--ad-latency needs a number of seconds from 0 to 60")]
    public void Parse_BadAdOption_IsAMistakeThatSaysWhatIsNeeded(string option, string value, string message)
    {
        Assert.Null(Parse([option, value], out var exitCode));

        Assert.Equal(LaunchCommand.UsageExitCode, exitCode);
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Uses a new LaunchCommand for each call, so nothing carries over between parses but the text
    /// in the two writers.
    /// </summary>
    LaunchOptions? Parse(string[] args, out int exitCode) => new LaunchCommand().Parse(args, output, error, out exitCode);
}
