using System.Globalization;
using LaneHunter.Engine.Storage;

namespace LaneHunter.Game.Progress;

/// <summary>
/// Every key of the saved progress, spelled exactly as stored (including "playTimesTreshold").
/// Composite keys join a prefix, the plain decimal number and a suffix: highscore2, mission3Unlocked.
/// </summary>
public static class StoreKeys
{
    /// <summary>Integer: difficulty level of the next run.</summary>
    public const string CurrentLevel = "currentLevel";

    /// <summary>Integer: index of the last unlocked vehicle the player stepped to.</summary>
    public const string SelectedVehicleId = "selectedVehicleID";

    /// <summary>Integer: number of the mission last started.</summary>
    public const string MissionIndex = "missionIndex";

    /// <summary>String: objective text of the mission last started.</summary>
    public const string MissionObjective = "missionObjective";

    /// <summary>Float: completions the mission last started asks for.</summary>
    public const string ScoreTarget = "scoreTarget";

    /// <summary>Float: seconds allowed for the mission last started.</summary>
    public const string TimeLimit = "timeLimit";

    /// <summary>Float: a win within this time earns two stars.</summary>
    public const string TimeGood = "timeGood";

    /// <summary>Float: a win within this time earns three stars.</summary>
    public const string TimeBest = "timeBest";

    /// <summary>Integer: how often the scene with the rating prompt has started.</summary>
    public const string PlayTimes = "playTimes";

    /// <summary>Integer: play count to exceed before the rating prompt shows.</summary>
    public const string PlayTimesTreshold = "playTimesTreshold";

    /// <summary>Integer: not 0 once the player chose to rate.</summary>
    public const string Rated = "rated";

    /// <summary>Float: the master volume, 0 to 1.</summary>
    public const string MasterVolume = "masterVolume";

    /// <summary>Float: the music's volume, 0 to 1.</summary>
    public const string MusicVolume = "musicVolume";

    /// <summary>Float: the sound effects' volume, 0 to 1.</summary>
    public const string SfxVolume = "sfxVolume";

    /// <summary>Integer: not 0 while the music is muted.</summary>
    public const string MusicMuted = "musicMuted";

    /// <summary>String: the player's key for each driving command, as "SteerLeft=A,SteerRight=D,…".</summary>
    public const string DrivingKeys = "drivingKeys";

    /// <summary>Integer: not 0 while targets and markers are drawn with bold shapes and outlines.</summary>
    public const string HighVisibility = "highVisibility";

    /// <summary>Integer: not 0 while the crash's shake and slow motion and the widening view of speed are off.</summary>
    public const string ReduceMotion = "reduceMotion";

    /// <summary>Integer: the size of the HUD's and the menus' text in percent, 100, 125 or 150 (absent: 100).</summary>
    public const string TextSize = "textSize";

    /// <summary>Integer: not 0 when losing the window's focus does not pause the run.</summary>
    public const string AutoPauseOff = "autoPauseOff";

    /// <summary>Integer: not 0 while the window fills the screen.</summary>
    public const string FullScreen = "fullScreen";

    /// <summary>Integer: the window's width in pixels, outside full screen.</summary>
    public const string WindowWidth = "windowWidth";

    /// <summary>Integer: the window's height in pixels, outside full screen.</summary>
    public const string WindowHeight = "windowHeight";

    /// <summary>Integer: graphics quality, 0 low, 1 medium, 2 high (absent: high).</summary>
    public const string GraphicsQuality = "graphicsQuality";

    /// <summary>Integer: not 0 for vsync instead of the cap at 60 frames a second.</summary>
    public const string Vsync = "vsync";

    /// <summary>Integer: not 0 when the player switched the ads off; read when the game starts.</summary>
    public const string AdsOff = "adsOff";

    /// <summary>Integer: runs the player has started; the first ones end without an interstitial.</summary>
    public const string RunsPlayed = "runsPlayed";

    /// <summary>Integer: 1 once the hint of the driving controls has shown, at the start of the first run.</summary>
    public const string HintControlsSeen = "hintControlsSeen";

    /// <summary>Integer: 1 once the hint to ram the marked car has shown.</summary>
    public const string HintCatchSeen = "hintCatchSeen";

    /// <summary>Integer: 1 once the hint to drive a fare into its drop-off marker has shown.</summary>
    public const string HintDropOffSeen = "hintDropOffSeen";

    /// <summary>Integer: 1 once the hint to tow the wreck to the depot has shown.</summary>
    public const string HintTowSeen = "hintTowSeen";

    /// <summary>Integer: best points of the daily run of the day, as dailyBest20260131.</summary>
    public static string DailyBest(DateOnly day) => DailyBestPrefix + day.ToString(DayFormat, CultureInfo.InvariantCulture);

    /// <summary>Integer: best points of an endless run at the level.</summary>
    public static string Highscore(int level) => HighscorePrefix + Number(level);

    /// <summary>Integer: the longest chain of near misses in a run at the level, as nearMissBest2.</summary>
    public static string NearMissBest(int level) => "nearMissBest" + Number(level);

    /// <summary>Integer: 1 when the mission may be started.</summary>
    public static string MissionUnlocked(int mission) => MissionPrefix + Number(mission) + UnlockedSuffix;

    /// <summary>Integer: 1 once the mission has been won.</summary>
    public static string MissionCompleted(int mission) => MissionPrefix + Number(mission) + CompletedSuffix;

    /// <summary>Float: shortest winning time of the mission; 9999 while unlocked and not yet won.</summary>
    public static string MissionFastestTime(int mission) => MissionPrefix + Number(mission) + FastestTimeSuffix;

    const string HighscorePrefix = "highscore";
    const string MissionPrefix = "mission";
    const string UnlockedSuffix = "Unlocked";
    const string CompletedSuffix = "Completed";
    const string FastestTimeSuffix = "FastestTime";
    const string DailyBestPrefix = "dailyBest";
    const string DayFormat = "yyyyMMdd";

    static readonly Dictionary<string, StoredKind> fixedKinds = new(StringComparer.Ordinal)
    {
        [CurrentLevel] = StoredKind.Int,
        [SelectedVehicleId] = StoredKind.Int,
        [MissionIndex] = StoredKind.Int,
        [MissionObjective] = StoredKind.String,
        [ScoreTarget] = StoredKind.Float,
        [TimeLimit] = StoredKind.Float,
        [TimeGood] = StoredKind.Float,
        [TimeBest] = StoredKind.Float,
        [PlayTimes] = StoredKind.Int,
        [PlayTimesTreshold] = StoredKind.Int,
        [Rated] = StoredKind.Int,
        [MasterVolume] = StoredKind.Float,
        [MusicVolume] = StoredKind.Float,
        [SfxVolume] = StoredKind.Float,
        [MusicMuted] = StoredKind.Int,
        [DrivingKeys] = StoredKind.String,
        [HighVisibility] = StoredKind.Int,
        [ReduceMotion] = StoredKind.Int,
        [TextSize] = StoredKind.Int,
        [AutoPauseOff] = StoredKind.Int,
        [FullScreen] = StoredKind.Int,
        [WindowWidth] = StoredKind.Int,
        [WindowHeight] = StoredKind.Int,
        [GraphicsQuality] = StoredKind.Int,
        [Vsync] = StoredKind.Int,
        [AdsOff] = StoredKind.Int,
        [RunsPlayed] = StoredKind.Int,
        [HintControlsSeen] = StoredKind.Int,
        [HintCatchSeen] = StoredKind.Int,
        [HintDropOffSeen] = StoredKind.Int,
        [HintTowSeen] = StoredKind.Int,
    };

    /// <summary>Every key the game may have saved by <paramref name="today"/>: the fixed ones, each level's best, each mission's and today's daily best.</summary>
    public static IEnumerable<string> All(DateOnly today, int missions)
    {
        foreach (var key in fixedKinds.Keys)
        {
            yield return key;
        }
        for (var level = 0; level < Levels.Count; level++)
        {
            yield return Highscore(level);
        }
        for (var mission = 1; mission <= missions; mission++)
        {
            yield return MissionUnlocked(mission);
            yield return MissionCompleted(mission);
            yield return MissionFastestTime(mission);
        }
        yield return DailyBest(today);
    }

    /// <summary>The kind the game keeps a key as; null for a key that is not the game's.</summary>
    public static StoredKind? KindOf(string key)
    {
        if (fixedKinds.TryGetValue(key, out var kind))
        {
            return kind;
        }
        if (IsNumbered(key, HighscorePrefix, "") || IsNumbered(key, MissionPrefix, UnlockedSuffix) || IsNumbered(key, MissionPrefix, CompletedSuffix)
            || (IsNumbered(key, DailyBestPrefix, "") && key.Length == DailyBestPrefix.Length + DayFormat.Length))
        {
            return StoredKind.Int;
        }
        return IsNumbered(key, MissionPrefix, FastestTimeSuffix) ? StoredKind.Float : null;
    }

    // A prefix, a plain decimal number (a minus sign allowed) and a suffix.
    static bool IsNumbered(string key, string prefix, string suffix)
    {
        if (key.Length <= prefix.Length + suffix.Length || !key.StartsWith(prefix, StringComparison.Ordinal) || !key.EndsWith(suffix, StringComparison.Ordinal))
        {
            return false;
        }
        var number = key.AsSpan(prefix.Length, key.Length - prefix.Length - suffix.Length);
        return IsDigits(number.StartsWith("-") ? number[1..] : number);
    }

    static bool IsDigits(ReadOnlySpan<char> text) => !text.IsEmpty && !text.ContainsAnyExceptInRange('0', '9');

    // The invariant culture keeps a locale's minus sign or digits out of the keys.
    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
