using System.Globalization;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Run;
using LaneHunter.Game.Telemetry;
using LaneHunter.Game.Unlocks;

namespace LaneHunter.Game.Results;

/// <summary>
/// The results of a run, shown with its end buttons: its figures as they stood at the end (from
/// the recorder's figures of the run), then the saved progress as the run left it: the best with
/// NEW BEST when beaten, a won mission's time and stars, what the run opened, and the way to the
/// next unlock.
/// </summary>
public sealed class ResultsBoard : Component, IAwake, IUpdate
{
    public WorldManager world = null!;

    /// <summary>Shown while the run's end buttons are up.</summary>
    public GameObject panel = null!;

    public Label distanceText = null!;
    public Label catchesText = null!;
    public Label deliveriesText = null!;
    public Label nearMissesText = null!;
    public Label pointsText = null!;

    /// <summary>The best to beat: the level's or the day's, or a mission's fastest win.</summary>
    public Label bestText = null!;

    public GameObject newBestMark = null!;

    /// <summary>A won mission's time taken and stars.</summary>
    public Label missionText = null!;

    public Label openedText = null!;
    public Label nextUnlockText = null!;

    /// <summary>What the bests open; none is opened by a mission run.</summary>
    public List<Unlock> unlocks = [];

    /// <summary>Missions in the list: a win of the last one opens nothing more.</summary>
    public int missionCount;

    RunRecorder recorder = null!;
    int levelBestBefore;
    float fastestBefore;
    bool nextMissionOpenBefore;
    bool wasUp;

    int mission => engine.store.GetInt(StoreKeys.MissionIndex);

    public void Awake()
    {
        recorder = RunRecorder.Of(engine);
        world.runStarted += RememberProgress;
    }

    public void Update()
    {
        var up = world.gameOverButtonsPanel is { activeSelf: true } || world.winButtonsPanel is { activeSelf: true };
        if (up && !wasUp)
        {
            Show(recorder.lastRun);
        }
        if (up != wasUp)
        {
            panel.SetActive(up);
            wasUp = up;
        }
    }

    // What stood before the run, to tell what it beat and what it opened.
    void RememberProgress(WorldManager run)
    {
        var store = engine.store;
        levelBestBefore = store.GetInt(StoreKeys.Highscore(run.selectManager.level));
        fastestBefore = store.GetFloat(StoreKeys.MissionFastestTime(mission));
        nextMissionOpenBefore = ProgressRules.IsMissionUnlocked(store, mission + 1);
    }

    void Show(RunFigures run)
    {
        distanceText.ShowNumber(Math.Round(run.distance, MidpointRounding.AwayFromZero), "{0:n0} m");
        catchesText.ShowNumber(run.catches, "{0:n0}");
        deliveriesText.ShowNumber(run.deliveries, "{0:n0}");
        nearMissesText.ShowNumber(run.nearMisses, "{0:n0}");
        // Whole points, as the best keeps them.
        pointsText.ShowNumber(Math.Floor(run.points), "{0:n0} $");
        if (run.isMission)
        {
            ShowMission(run);
        }
        else
        {
            ShowBest(run);
        }
    }

    void ShowBest(RunFigures run)
    {
        // The best as the run left it in the saved progress: a completion after the end still counts there.
        var best = world.selectManager.highscore;
        bestText.text = Format("BEST {0:n0} $", best);
        newBestMark.SetActive(best > run.bestBefore);
        missionText.text = "";
        var opened = unlocks.Where(u => u.level == run.level && u.score > levelBestBefore && !u.IsLocked(engine.store)).Select(Opened);
        openedText.text = Joined(opened);
        nextUnlockText.text = Unlock.Next(unlocks, engine.store, run.level) is { } next ? WayTo(next) : "EVERY LEVEL AND VEHICLE IS OPEN";
    }

    void ShowMission(RunFigures run)
    {
        var store = engine.store;
        var fastest = store.GetFloat(StoreKeys.MissionFastestTime(mission));
        var won = ProgressRules.IsMissionCompleted(store, mission);
        bestText.text = won ? "FASTEST " + Clock(fastest) : "";
        newBestMark.SetActive(run.isWon && run.timeTaken < fastestBefore && fastestBefore < ProgressRules.UnwonFastestTime);
        missionText.text = run.isWon ? $"TIME {TimeTaken(run.timeTaken)}  {Stars(run.stars)}" : "";
        var hasNext = mission + 1 <= missionCount;
        var opensNext = hasNext && !nextMissionOpenBefore && ProgressRules.IsMissionUnlocked(store, mission + 1);
        openedText.text = opensNext ? Joined([$"MISSION {mission + 1}"]) : "";
        nextUnlockText.text = hasNext && !ProgressRules.IsMissionUnlocked(store, mission + 1) ? $"WIN IT TO OPEN MISSION {mission + 1}" : "";
    }

    static string Opened(Unlock unlock) => unlock.isVehicle ? unlock.name + " IN THE GARAGE" : unlock.name;

    static string Joined(IEnumerable<string> opened)
    {
        var line = string.Join("  ·  ", opened);
        return line.Length > 0 ? "NOW OPEN: " + line : "";
    }

    // "NORMAL OPENS AT 100 $ ON EASY — 72 / 100"
    string WayTo(Unlock next)
    {
        var best = engine.store.GetInt(StoreKeys.Highscore(next.level));
        return Format("{0} OPENS AT {1:n0} $ ON {2} — {3:n0} / {1:n0}", next.name, next.score, Levels.NameOf(next.level) ?? "", best);
    }

    static string Stars(int stars) => new string('★', stars) + new string('☆', Math.Max(0, 3 - stars));

    static string Clock(float seconds) => Menu.MissionData.Clock(seconds);

    // To the tenth the countdown counts in, so a time just over a star's shows that it is over.
    static string TimeTaken(float seconds)
    {
        var tenths = (int)MathF.Round(seconds * 10f);
        return ProgressRules.MinutesAndSeconds(tenths / 10) + CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator + (tenths % 10).ToString(CultureInfo.CurrentCulture);
    }

    static string Format(string format, params object[] values) => string.Format(CultureInfo.CurrentCulture, format, values);
}
