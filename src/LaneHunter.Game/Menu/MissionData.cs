using LaneHunter.Engine.Animation;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Menu;

/// <summary>
/// One entry of the mission list: reads the mission's progress from the saved progress, shows
/// whether it is locked and the stars of its fastest win, and hands its numbers to the run.
/// </summary>
public sealed class MissionData : Component, IStart
{
    const float EarnedAlpha = 1f;
    const float UnearnedAlpha = 0.5f;

    public int index;
    public string objective = "GET 100pts IN 30 SECONDS";
    public float scoreTarget = 100f;
    public float timeLimit = 30f;
    public float timeGood = 25f;
    public float timeBest = 20f;
    public int difficultyLevel;
    public float fastestTime = ProgressRules.UnwonFastestTime;
    public bool completed;
    public bool unlocked;
    public Button missionButton = null!;
    public Animator? animator;

    /// <summary>The entry's three star images, first to third.</summary>
    public List<Image> stars = [];

    /// <summary>Says "LOCKED", "NEW" or the fastest time; may be absent.</summary>
    public Label? progressText;

    /// <summary>Stars shown: those of the fastest win.</summary>
    public int starCount { get; private set; }

    /// <summary>Takes a mission's numbers for this entry.</summary>
    public void Author(Mission mission)
    {
        index = mission.index;
        objective = mission.objective;
        scoreTarget = mission.scoreTarget;
        timeLimit = mission.timeLimit;
        timeGood = mission.timeGood;
        timeBest = mission.timeBest;
        difficultyLevel = mission.difficultyLevel;
    }

    public void Start()
    {
        LoadProgress();
        ShowProgress();
    }

    /// <summary>Writes the mission's numbers for the run scene to read; the scene change is the caller's.</summary>
    public void ActivateMission() =>
        ProgressRules.StartMission(engine.store, index, objective, scoreTarget, timeLimit, timeGood, timeBest, difficultyLevel);

    void LoadProgress()
    {
        var store = engine.store;
        if (ProgressRules.IsMissionUnlocked(store, index))
        {
            unlocked = true;
            if (ProgressRules.IsMissionCompleted(store, index))
            {
                completed = true;
                fastestTime = store.GetFloat(StoreKeys.MissionFastestTime(index));
            }
        }
        else if (index == 1)
        {
            unlocked = true;
            ProgressRules.OpenFirstMission(store);
        }
    }

    void ShowProgress()
    {
        if (unlocked)
        {
            SetHighlight(!completed);
        }
        else
        {
            missionButton.interactable = false;
            SetHighlight(false);
        }
        starCount = StarsShown();
        if (progressText.Exists())
        {
            progressText.text = !unlocked ? "LOCKED" : completed && fastestTime > 0f ? "YOURS " + ProgressRules.TimeTaken(fastestTime) : completed ? "WON" : "NEW";
        }
        for (var i = 0; i < stars.Count && i < 3; i++)
        {
            var star = stars[i];
            star.color = star.color with { a = Alpha(i < starCount ? EarnedAlpha : UnearnedAlpha) };
        }
    }

    // A won mission whose fastest time is missing (0) or unreadable would rate as the fastest win of all: it shows the one star every win earns.
    int StarsShown()
    {
        if (completed && !(fastestTime > 0f))
        {
            engine.log.Warning($"mission {index} is won but keeps no fastest time ({fastestTime}); it shows one star");
            return 1;
        }
        var earned = MissionRules.Stars(fastestTime, timeBest, timeGood, timeLimit);
        return completed ? Math.Max(1, earned) : earned;
    }

    void SetHighlight(bool on)
    {
        if (animator.Exists())
        {
            animator.enabled = on;
        }
    }

    /// <summary>Seconds as minutes and seconds, the way the run shows its countdown.</summary>
    public static string Clock(float seconds)
    {
        var whole = float.IsFinite(seconds) ? Math.Max(0, (int)seconds) : 0;
        return ProgressRules.MinutesAndSeconds(whole);
    }

    static byte Alpha(float alpha) => (byte)MathF.Round(alpha * 255f);
}
