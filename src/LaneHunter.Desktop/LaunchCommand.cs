/*
 * Defines the game's command line and turns its arguments into a LaunchOptions, or into an exit
 * code when the program should end at once. The constructor ties parsers and validators to the
 * options, and a last validator on the root command checks how options combine. Parse then runs
 * the library over the arguments, handles mistakes first, help and version second, and fills in
 * the defaults last. Parsers and validators report by adding errors to the result, so one command
 * line can yield several messages. Numbers are read in the invariant culture, whatever the
 * player's locale.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using LaneHunter.Engine.Ads;
using LaneHunter.Game;

namespace LaneHunter.Desktop;

/// <summary>The command line: its options, their checks and the usage text.</summary>
public sealed class LaunchCommand
{
    /// <summary>Exit code of a command line that could not be understood.</summary>
    public const int UsageExitCode = 2;

    /// <summary>Frame a screenshot is taken at when --at-frame is not given: a second into the run.</summary>
    public const long DefaultScreenshotFrame = 60;

    /// <summary>The longest run that may be asked for: a week, long enough for any soak.</summary>
    public const double MaxSeconds = 7 * 24 * 3600;

    /// <summary>The most frames that may be asked for: a week at 60 frames a second.</summary>
    public const long MaxFrames = (long)MaxSeconds * 60;

    /// <summary>Real seconds the local ad service takes to answer when --ad-latency is not given.</summary>
    public const float DefaultAdLatency = 1f;

    /// <summary>The longest --ad-latency: a minute, slower than any network a player would wait for.</summary>
    public const float MaxAdLatency = 60f;

    /// <summary>The --ads modes by their command-line names.</summary>
    public static readonly IReadOnlyDictionary<string, AdServiceMode> adModes = new Dictionary<string, AdServiceMode>(StringComparer.Ordinal)
    {
        ["ok"] = AdServiceMode.Ok,
        ["off"] = AdServiceMode.Off,
        ["never-ready"] = AdServiceMode.NeverReady,
        ["fail-loads"] = AdServiceMode.FailLoads,
        ["fail-display"] = AdServiceMode.FailDisplay,
        ["no-reward"] = AdServiceMode.NoReward,
        ["flaky"] = AdServiceMode.Flaky,
    };

    /// <summary>
    /// The option objects are also the keys by which Parse and CheckCombination look up results, so
    /// they are kept in fields and must be the same instances that the constructor adds to the
    /// root.
    /// </summary>
    readonly RootCommand root = new("LaneHunter: a 3D arcade endless-road chase. Drive through traffic, catch the marked cars, deliver passengers.");
    readonly Option<bool> headless = new("--headless") { Description = "Run without a window (needs --frames or --seconds)" };
    readonly Option<long> frames = new("--frames") { Description = "End the run after N frames", HelpName = "N" };
    readonly Option<double> seconds = new("--seconds") { Description = "End the run after S seconds (simulated when headless)", HelpName = "S" };
    readonly Option<int> seed = new("--seed") { Description = "Seed of the random draws (default: a fresh one)", HelpName = "N" };
    readonly Option<string> scene = new("--scene")
    {
        Description = $"Scene to start in: {string.Join(", ", LaneHunterGame.sceneNames)} (default {LaneHunterGame.FirstScene})",
        HelpName = "NAME",
    };
    readonly Option<string> dataDir = new("--data-dir") { Description = "Folder of the saved progress (a headless run keeps it in memory unless given)", HelpName = "DIR" };
    readonly Option<string> stateDir = new("--state-dir") { Description = "Folder of the log and the crash files (a headless run writes none unless given)", HelpName = "DIR" };
    readonly Option<string> replay = new("--replay")
    {
        Description = "Play a replay: a run the game kept, or a crash file (Space pauses, F goes faster, Escape leaves)",
        HelpName = "FILE",
    };
    /// <summary>
    /// Hidden here because it is not in the constructor's testing array, whose options are hidden
    /// in a loop and handed to the grouped help.
    /// </summary>
    readonly Option<string> writeIcon = new("--write-icon") { Description = "Write the game's icon to FILE (.png) and end", HelpName = "FILE", Hidden = true };
    readonly Option<string> screenshot = new("--screenshot") { Description = "Save a screenshot of frame --at-frame to FILE (.png)", HelpName = "FILE" };
    readonly Option<long> atFrame = new("--at-frame") { Description = $"Frame of the --screenshot (default {DefaultScreenshotFrame})", HelpName = "N" };
    readonly Option<string> summary = new("--summary") { Description = "Write the run's figures to FILE (JSON) when it ends", HelpName = "FILE" };
    readonly Option<bool> bot = new("--bot") { Description = "Let the autopilot drive" };
    readonly Option<AdServiceMode> ads = new("--ads")
    {
        Description = $"How the local ad service behaves: {string.Join(", ", adModes.Keys)} (default ok; off: no ads and no revive offers)",
        HelpName = "MODE",
    };
    readonly Option<float> adLatency = new("--ad-latency")
    {
        Description = $"Seconds the local ad service takes to start and to load each ad (default {DefaultAdLatency})",
        HelpName = "S",
    };
    readonly Option<bool> uncapped = new("--uncapped") { Description = "Draw frames as fast as possible instead of at most 60 a second (to measure the frame rate)" };
    readonly Option<bool> verbose = new("--verbose") { Description = "Also print the diagnostic lines of the log (each pause, ...)" };
    readonly Option<int> mission = new("--mission")
    {
        Description = $"Start mission N as the mission list does, locked or not: {string.Join(", ", LaneHunterGame.missionNumbers)}",
        HelpName = "N",
    };

    public LaunchCommand()
    {
        // A custom parser takes the place of the library's own conversion, so a bad value gets the
        // message written here and is read without regard to the locale.
        frames.CustomParser = r => Count(r, "--frames");
        atFrame.CustomParser = r => Count(r, "--at-frame");
        // The whole int range is allowed, negative seeds included; text that overflows an int
        // fails to parse and gets the same message.
        seed.CustomParser = r => Read<int>(r, int.TryParse, NumberStyles.Integer, static _ => true, "--seed needs a whole number");
        // Zero is refused here, while --ad-latency below accepts it. NaN fails both comparisons
        // and infinity the upper one, so neither gets through as a length.
        seconds.CustomParser = r => Read<double>(r, double.TryParse, NumberStyles.Float, static value => value is > 0 and <= MaxSeconds,
            $"--seconds needs a number of seconds above 0 and at most {MaxSeconds} (a week)");
        ads.CustomParser = ReadAdMode;
        adLatency.CustomParser = r => Read<float>(r, float.TryParse, NumberStyles.Float, static value => value is >= 0 and <= MaxAdLatency,
            $"--ad-latency needs a number of seconds from 0 to {MaxAdLatency}");
        scene.Validators.Add(CheckScene);
        // Membership in the game's own list decides, not a range, so gaps in the mission numbers
        // would be refused too.
        mission.CustomParser = r => Read<int>(r, int.TryParse, NumberStyles.Integer, static n => LaneHunterGame.missionNumbers.Contains(n),
            $"--mission needs the number of a mission: {string.Join(", ", LaneHunterGame.missionNumbers)}");
        dataDir.Validators.Add(r => CheckFolder(r, "--data-dir"));
        // Checks for a blank name and nothing more; whether the file exists or holds a replay is
        // not looked at here.
        replay.Validators.Add(static r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>()))
            {
                r.AddError("--replay needs a file name.");
            }
        });
        stateDir.Validators.Add(r => CheckFolder(r, "--state-dir"));
        screenshot.Validators.Add(r => CheckOutput(r, "--screenshot", needsPng: true));
        summary.Validators.Add(r => CheckOutput(r, "--summary", needsPng: false));
        writeIcon.Validators.Add(r => CheckOutput(r, "--write-icon", needsPng: true));
        // Serves three ends: these options are hidden, added to the root with the others, and
        // passed to GroupedHelp. An option listed here must not also be named in the array below,
        // or it would be added twice.
        Option[] testing = [headless, frames, seconds, screenshot, atFrame, summary, bot, mission, uncapped, ads, adLatency];
        foreach (var option in testing)
        {
            option.Hidden = true;
        }
        foreach (var option in new Option[] { seed, scene, replay, dataDir, stateDir, verbose }.Concat(testing).Append(writeIcon))
        {
            root.Add(option);
        }
        // RootCommand brings its own help and version options, so they are found by type and given
        // new actions instead of being added. Single throws at construction if there is not
        // exactly one.
        var help = root.Options.OfType<HelpOption>().Single();
        help.Action = new GroupedHelp(help.Action!, testing);
        root.Options.OfType<VersionOption>().Single().Action = new PrintVersion();
        // Rules that span several options sit on the command, since an option's validator runs for
        // that option's own result.
        root.Validators.Add(CheckCombination);
    }

    /// <summary>Reads the command line; null when the program should end at once with <paramref name="exitCode"/> (help, or a mistake).</summary>
    /// <param name="output">Where the help goes when asked for.</param>
    /// <param name="error">Where mistakes and the usage text go.</param>
    public LaunchOptions? Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exitCode)
    {
        // Mistakes are dealt with before any action, so a command line with errors never reaches
        // the launch options, and the placeholder values that failed parsers return are not used.
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var parseError in result.Errors)
            {
                error.WriteLine(parseError.Message);
            }
            error.WriteLine();
            // Parses a fresh --help so that the usage text comes from the same help action as a
            // real request, with its output sent to the error writer. The value Invoke returns is
            // dropped, because the exit code must report the mistake.
            root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = error });
            exitCode = UsageExitCode;
            return null;
        }
        // The root command is given no action of its own, so an ordinary launch arrives here with
        // null. Setting one on the root would make every launch end in this branch.
        if (result.Action is not null)
        {
            // --help or --version: the library prints it.
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }
        // Options read through Given stay null when absent, so a run without --frames has no limit
        // instead of a limit of 0. Where a default is wanted, it is put in with ?? here, not
        // declared on the option, which keeps GetResult null for options the player left out.
        exitCode = 0;
        return new LaunchOptions
        {
            headless = result.GetValue(headless),
            frames = Given(result, frames),
            seconds = Given(result, seconds),
            seed = Given(result, seed),
            scene = result.GetValue(scene) ?? LaneHunterGame.FirstScene,
            dataDir = result.GetValue(dataDir),
            stateDir = result.GetValue(stateDir),
            iconFile = result.GetValue(writeIcon),
            screenshot = result.GetValue(screenshot),
            screenshotFrame = Given(result, atFrame) ?? DefaultScreenshotFrame,
            summary = result.GetValue(summary),
            bot = result.GetValue(bot),
            mission = Given(result, mission),
            uncapped = result.GetValue(uncapped),
            ads = Given(result, ads) ?? AdServiceMode.Ok,
            adLatency = Given(result, adLatency) ?? DefaultAdLatency,
            replay = result.GetValue(replay),
            verbose = result.GetValue(verbose),
        };
    }

    /// <summary>
    /// Adds an error for each rule broken, without stopping at the first. GetResult tells whether
    /// an option was given at all, GetValue what it was set to; headless goes by its value, so
    /// --headless false counts as a run with a window.
    /// </summary>
    void CheckCombination(CommandResult result)
    {
        var isHeadless = result.GetValue(headless);
        var isReplay = result.GetResult(replay) is not null;
        // Either limit is enough, and a replay is let off needing one.
        if (isHeadless && !isReplay && result.GetResult(frames) is null && result.GetResult(seconds) is null)
        {
            result.AddError("--headless needs --frames or --seconds, or it would never end.");
        }
        // A replay brings its own start and settings, and touches no saved progress.
        foreach (var own in new Option[] { seed, scene, mission, bot, ads, adLatency, dataDir })
        {
            // Names each offending option in a message of its own: --replay with --seed 3 and
            // --bot gives two errors.
            if (isReplay && result.GetResult(own) is not null)
            {
                result.AddError($"--replay plays the run as it began; leave out {own.Name}.");
            }
        }
        if (isHeadless && result.GetResult(uncapped) is not null)
        {
            result.AddError("--uncapped needs a window; a --headless run has a fixed frame step.");
        }
        if (result.GetResult(mission) is not null && result.GetResult(scene) is not null)
        {
            result.AddError("--mission starts in the mission's own scene; leave out --scene.");
        }
        if (isHeadless && result.GetResult(screenshot) is not null)
        {
            result.AddError("--screenshot needs a window; a --headless run draws nothing.");
        }
        // Without this, a frame number given alone would be accepted and have no effect.
        if (result.GetResult(atFrame) is not null && result.GetResult(screenshot) is null)
        {
            result.AddError("--at-frame only goes with --screenshot.");
        }
        // Compared only when both numbers read well; a bad one has its own message already.
        if (result.GetResult(screenshot) is not null && Number(result, frames) is { } lastFrame
            && (result.GetResult(atFrame) is null ? DefaultScreenshotFrame : Number(result, atFrame)) is { } shotFrame
            && shotFrame > lastFrame)
        {
            // The default frame takes part as well: --screenshot with --frames 30 and no
            // --at-frame compares 60 with 30 and fails. Equal numbers pass, so --frames 60 is just
            // enough for the default. A limit given by --seconds is not compared.
            result.AddError("--at-frame is after the last of the --frames; the screenshot would never be taken.");
        }
    }

    /// <summary>
    /// Matches the mode names exactly, case included, so "OK" is refused. The mode returned after
    /// an error merely satisfies the signature, as the recorded error makes Parse return null.
    /// </summary>
    static AdServiceMode ReadAdMode(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (adModes.TryGetValue(text, out var mode))
        {
            return mode;
        }
        result.AddError($"--ads needs one of {string.Join(", ", adModes.Keys)}, not '{text}'.");
        return AdServiceMode.Ok;
    }

    static void CheckScene(OptionResult result)
    {
        var name = result.GetValueOrDefault<string>();
        // A null name is let through, and Parse replaces it with the first scene.
        if (name is not null && !LaneHunterGame.sceneNames.Contains(name, StringComparer.Ordinal))
        {
            result.AddError($"There is no scene named '{name}'; the scenes are: {string.Join(", ", LaneHunterGame.sceneNames)}.");
        }
    }

    static void CheckFolder(OptionResult result, string name)
    {
        // An empty name would quietly fall back to the player's own folder.
        if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string>()))
        {
            result.AddError($"{name} needs the name of a folder, not an empty one.");
        }
    }

    /// <summary>
    /// The tests form a chain, so a path gets one message at most: blank first, then the extension,
    /// then whether it can be written. The extension ignores case, so shot.PNG passes. Checking at
    /// launch means a long run does not end with a file that cannot be saved.
    /// </summary>
    static void CheckOutput(OptionResult result, string name, bool needsPng)
    {
        var path = result.GetValueOrDefault<string>();
        if (string.IsNullOrWhiteSpace(path))
        {
            result.AddError($"{name} needs a file name.");
        }
        else if (needsPng && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            result.AddError($"{name} needs a file name ending in .png, not '{path}'.");
        }
        else if (WritableFile.Problem(path) is { } problem)
        {
            result.AddError($"{name} cannot write '{path}': {problem}.");
        }
    }

    /// <summary>The option's number when it was given and reads well.</summary>
    static long? Number(CommandResult result, Option<long> option) =>
        result.GetResult(option) is { Tokens: [var token] } && long.TryParse(token.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
        && IsCount(value)
            ? value
            : null;

    /// <summary>
    /// The range is 1 to 36,288,000, which is 604,800 seconds times 60. Count and Number share it,
    /// so the combination check accepts the same numbers as the option's parser.
    /// </summary>
    static bool IsCount(long value) => value is >= 1 and <= MaxFrames;

    /// <summary>
    /// Has the shape of the number types' TryParse overload that takes a style and a culture, which
    /// lets Read serve int, long, float and double alike.
    /// </summary>
    delegate bool TryParse<T>(string text, NumberStyles styles, IFormatProvider provider, out T value);

    static long Count(ArgumentResult result, string name) =>
        Read<long>(result, long.TryParse, NumberStyles.Integer, IsCount, $"{name} needs a whole number from 1 to {MaxFrames}");

    /// <summary>The number in the option's text; one error, saying what is needed, when it does not read or is out of range.</summary>
    static T Read<T>(ArgumentResult result, TryParse<T> tryParse, NumberStyles styles, Func<T, bool> inRange, string need) where T : struct
    {
        // An absent token becomes empty text, which fails to parse and takes the error path below.
        // With the invariant culture, 1.5 reads the same on a system whose decimal sign is a
        // comma.
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (tryParse(text, styles, CultureInfo.InvariantCulture, out var value) && inRange(value))
        {
            return value;
        }
        // Unreadable, overflowing and out-of-range text share this message, so the need passed in
        // has to state the full range.
        result.AddError($"{need}, not '{text}'.");
        return default;
    }

    /// <summary>
    /// Separates an option left out from one set to its type's default: --seed 0 gives 0, no --seed
    /// gives null. GetValue alone would give 0 for both.
    /// </summary>
    static T? Given<T>(ParseResult result, Option<T> option) where T : struct =>
        result.GetResult(option) is null ? null : result.GetValue(option);
}
