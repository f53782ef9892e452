using System.Globalization;
using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Replay;
using LaneHunter.Engine.Storage;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Replay;

/// <summary>
/// A tape's header as the game writes and reads it: the rules' version, how the launch began, and
/// the saved values it began with that change play. Reading it back checks every entry.
/// </summary>
public static class ReplayStart
{
    const string Rules = "rules";
    const string Seed = "seed";
    const string Scene = "scene";
    const string Mission = "mission";
    const string Bot = "bot";
    const string Ads = "ads";
    const string AdLatency = "adLatency";
    const string Day = "day";
    const string SavedPrefix = "saved.";

    /// <summary>The frames of the launch before its last run began: a replay of the run plays them undrawn.</summary>
    internal const string RunStart = "runStart";

    /// <summary>Names of the figures of a kept run's result start with this.</summary>
    public const string ResultPrefix = "result.";
    const string DayFormat = "yyyy-MM-dd";

    // What only shows or sounds: a replay plays as well without them.
    static readonly HashSet<string> unplayedKeys = new(StringComparer.Ordinal)
    {
        StoreKeys.MasterVolume, StoreKeys.MusicVolume, StoreKeys.SfxVolume, StoreKeys.MusicMuted, StoreKeys.FullScreen,
        StoreKeys.WindowWidth, StoreKeys.WindowHeight, StoreKeys.GraphicsQuality, StoreKeys.Vsync,
    };

    static CultureInfo invariant => CultureInfo.InvariantCulture;

    /// <summary>The header of a launch beginning now, with the saved values among <paramref name="keys"/> that change play.</summary>
    public static Dictionary<string, string> Header(TapeLaunch launch, IProgressStore store, IEnumerable<string> keys)
    {
        var header = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [Rules] = RulesVersion.Current.ToString(invariant),
            [Seed] = launch.seed.ToString(invariant),
            [Scene] = launch.scene,
            [Bot] = launch.bot ? "1" : "0",
            [Ads] = launch.ads.ToString(),
            [AdLatency] = launch.adLatency.ToString("R", invariant),
            [Day] = launch.today.ToString(DayFormat, invariant),
        };
        if (launch.mission is { } mission)
        {
            header[Mission] = mission.ToString(invariant);
        }
        foreach (var key in keys)
        {
            if (unplayedKeys.Contains(key) || !store.HasKey(key) || StoreKeys.KindOf(key) is not { } kind)
            {
                continue;
            }
            header[SavedPrefix + key] = kind switch
            {
                StoredKind.Int => store.GetInt(key).ToString(invariant),
                StoredKind.Float => store.GetFloat(key).ToString("R", invariant),
                _ => store.GetString(key),
            };
        }
        return header;
    }

    /// <summary>How the tape's launch began; null, with the reason in plain words, when its header is not one this game can play.</summary>
    public static TapeLaunch? Read(IReadOnlyDictionary<string, string> header, Func<string, bool> isScene, out string? error)
    {
        error = null;
        if (!header.TryGetValue(Rules, out var rules) || !int.TryParse(rules, NumberStyles.None, invariant, out var version))
        {
            error = "it does not say which rules it was played under";
            return null;
        }
        if (version != RulesVersion.Current)
        {
            error = $"it was played under the game's rules of version {version}, and these are version {RulesVersion.Current}: it would not play the same";
            return null;
        }
        if (!TryInt(header, Seed, out var seed)
            || !header.TryGetValue(Scene, out var scene) || !isScene(scene)
            || !header.TryGetValue(Bot, out var bot) || bot is not ("0" or "1")
            || !header.TryGetValue(Ads, out var adsName) || !Enum.TryParse<AdServiceMode>(adsName, ignoreCase: false, out var ads) || !Enum.IsDefined(ads) || adsName.Any(char.IsDigit)
            || !header.TryGetValue(AdLatency, out var latencyText) || !float.TryParse(latencyText, NumberStyles.Float, invariant, out var latency) || !(latency >= 0f && latency <= 60f)
            || !header.TryGetValue(Day, out var dayText) || !DateOnly.TryParseExact(dayText, DayFormat, invariant, DateTimeStyles.None, out var day))
        {
            error = "its start (seed, scene, bot, ads or day) is missing or damaged";
            return null;
        }
        if (header.TryGetValue(RunStart, out var runStart) && !long.TryParse(runStart, NumberStyles.None, invariant, out _))
        {
            error = "the frame its run begins at is damaged";
            return null;
        }
        int? mission = null;
        if (header.ContainsKey(Mission))
        {
            if (!TryInt(header, Mission, out var number))
            {
                error = "its mission is damaged";
                return null;
            }
            mission = number;
        }
        foreach (var (name, value) in header)
        {
            if (name.StartsWith(SavedPrefix, StringComparison.Ordinal) ? !IsSavedValue(name[SavedPrefix.Length..], value)
                : name.StartsWith(ResultPrefix, StringComparison.Ordinal) ? !float.TryParse(value, NumberStyles.Float, invariant, out _)
                : !IsStartName(name))
            {
                error = $"its entry '{name}' is not one this game writes, or its value is damaged";
                return null;
            }
        }
        return new TapeLaunch(seed, scene, mission, bot == "1", ads, latency, day);
    }

    /// <summary>A store of its own for the replay, holding only the saved values the tape began with: the player's progress is never read or written.</summary>
    public static MemoryStore Store(IReadOnlyDictionary<string, string> header)
    {
        var store = new MemoryStore();
        foreach (var (name, value) in header)
        {
            if (!name.StartsWith(SavedPrefix, StringComparison.Ordinal))
            {
                continue;
            }
            var key = name[SavedPrefix.Length..];
            switch (StoreKeys.KindOf(key))
            {
                case StoredKind.Int:
                    store.SetInt(key, int.Parse(value, NumberStyles.AllowLeadingSign, invariant));
                    break;
                case StoredKind.Float:
                    store.SetFloat(key, float.Parse(value, NumberStyles.Float, invariant));
                    break;
                case StoredKind.String:
                    store.SetString(key, value);
                    break;
            }
        }
        return store;
    }

    /// <summary>A figure of the kept run's result, or null when the header has none that reads.</summary>
    public static float? Result(IReadOnlyDictionary<string, string> header, string result) =>
        header.TryGetValue(ResultPrefix + result, out var text) && float.TryParse(text, NumberStyles.Float, invariant, out var figure) ? figure : null;

    /// <summary>The frames before the tape's last run, which a replay of the run plays undrawn; 0 for a tape that names none (its first scene is then its run).</summary>
    public static long FramesBeforeRun(IReadOnlyDictionary<string, string> header) =>
        header.TryGetValue(RunStart, out var text) && long.TryParse(text, NumberStyles.None, invariant, out var frames) ? frames : 0;

    static bool IsStartName(string name) => name is Rules or Seed or Scene or Mission or Bot or Ads or AdLatency or Day or RunStart;

    static bool IsSavedValue(string key, string value) => !unplayedKeys.Contains(key) && StoreKeys.KindOf(key) switch
    {
        StoredKind.Int => int.TryParse(value, NumberStyles.AllowLeadingSign, invariant, out _),
        StoredKind.Float => float.TryParse(value, NumberStyles.Float, invariant, out _),
        StoredKind.String => true,
        _ => false,
    };

    static bool TryInt(IReadOnlyDictionary<string, string> header, string name, out int value)
    {
        value = 0;
        return header.TryGetValue(name, out var text) && int.TryParse(text, NumberStyles.AllowLeadingSign, invariant, out value);
    }
}
