using System.Globalization;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Run;
using LaneHunter.Game.Telemetry;
using LaneHunter.Game.Unlocks;

namespace LaneHunter.Game.Results;

/// <summary>
/// The results of a run on an end buttons' panel: its figures as they stood at the end (the
/// recorder's figures of the run, from its events), then the saved progress as the run left it:
/// the best with NEW BEST when beaten, what the run opened, and the way to the next unlock.
/// </summary>
/// <remarks>It fills its labels once each time the run ends, when its panel shows.</remarks>
public sealed class ResultsBoard : Component, IAwake, IUpdate
{
    public WorldManager world = null!;

    public Label distanceText = null!;
    public Label catchesText = null!;
    public Label deliveriesText = null!;
    public Label nearMissesText = null!;

    /// <summary>The points of an endless run, or a mission's completions of its target.</summary>
    public Label pointsText = null!;
    public Label pointsCaption = null!;

    /// <summary>The best to beat: the level's or the day's, or a mission's fastest win.</summary>
    public Label bestText = null!;

    public GameObject newBestMark = null!;
    public Label openedText = null!;
    public Label nextUnlockText = null!;

    /// <summary>What the bests open; a mission run opens none of them.</summary>
    public List<Unlock> unlocks = [];

    /// <summary>Missions in the list: a win of the last one opens nothing more.</summary>
    public int missionCount;

    RunRecorder recorder = null!;
    int levelBestBefore;
    float fastestBefore;
    bool nextMissionOpenBefore;
    RunFigures? shown;
    int shownEnd;

    int mission => engine.store.GetInt(StoreKeys.MissionIndex);

    public void Awake()
    {
        recorder = RunRecorder.Of(engine);
        world.runStarted += RememberProgress;
    }

    public void Update()
    {
        var run = recorder.lastRun;
        if (run.isOver && (!ReferenceEquals(run, shown) || run.ends != shownEnd))
        {
            shown = run;
            shownEnd = run.ends;
            Show(run);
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
        if (run.isMission)
        {
            pointsCaption.text = "GOAL";
            pointsText.text = Format("{0:n0}/{1:n0}", run.completions, run.target);
            ShowMission(run);
        }
        else
        {
            pointsCaption.text = "POINTS";
            // Whole points, as the best keeps them.
            pointsText.ShowNumber(Math.Floor(run.points), "{0:n0} $");
            ShowBest(run);
        }
    }

    void ShowBest(RunFigures run)
    {
        // The best as the run left it in the saved progress: a completion after the end still counts there.
        var best = world.selectManager.highscore;
        bestText.text = Format("BEST {0:n0} $", best);
        newBestMark.SetActive(best > run.bestBefore);
        var opened = unlocks.Where(u => u.level == run.level && u.score > levelBestBefore && !u.IsLocked(engine.store)).Select(Opened);
        openedText.text = Joined(opened);
        nextUnlockText.text = Unlock.Next(unlocks, engine.store, run.level) is { } next ? WayTo(next) : "EVERY LEVEL AND VEHICLE IS OPEN";
    }

    void ShowMission(RunFigures run)
    {
        var store = engine.store;
        var won = ProgressRules.IsMissionCompleted(store, mission);
        bestText.text = won ? "FASTEST " + ProgressRules.TimeTaken(store.GetFloat(StoreKeys.MissionFastestTime(mission))) : "";
        newBestMark.SetActive(run.isWon && run.timeTaken < fastestBefore && fastestBefore < ProgressRules.UnwonFastestTime);
        var hasNext = mission + 1 <= missionCount;
        var nextOpen = ProgressRules.IsMissionUnlocked(store, mission + 1);
        openedText.text = hasNext && !nextMissionOpenBefore && nextOpen ? Joined([$"MISSION {mission + 1}"]) : "";
        nextUnlockText.text = hasNext && !nextOpen ? $"WIN IT TO OPEN MISSION {mission + 1}" : "";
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

    static string Format(string format, params object[] values) => string.Format(CultureInfo.CurrentCulture, format, values);
}
