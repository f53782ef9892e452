using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Run;

/// <summary>A mission run: the countdown, the win with its stars, and the win kept in the saved progress.</summary>
public sealed partial class WorldManager : IOnDestroy
{
    const float WinMessageSeconds = 3f;

    public AudioClip? winJingle;
    public GameObject? winPanel;
    public GameObject? winButtonsPanel;

    /// <summary>The three stars of the win, first to third.</summary>
    public List<GameObject> winStars = [];

    /// <summary>The time the won mission took, in minutes and seconds.</summary>
    public Label? winTimeText;

    /// <summary>Shown only in a mission run (the countdown's caption), hidden in an endless one.</summary>
    public List<GameObject> missionOnly = [];

    /// <summary>Shown only in an endless run (the best's caption).</summary>
    public List<GameObject> endlessOnly = [];

    internal float timeTaken;
    internal bool isWon;

    internal MissionClock clock;

    /// <summary>Seconds left in a mission run.</summary>
    internal float timeLeft => clock.secondsLeft;

    /// <summary>Starts (or resumes) the countdown of a mission run.</summary>
    public void StartMissionTimer()
    {
        if (isMission)
        {
            // Never two countdowns at once, whoever asks twice.
            CancelInvoke(nameof(MissionTimeCounter));
            InvokeRepeating(nameof(MissionTimeCounter), 0f, MissionClock.TickSeconds);
        }
    }

    public void PauseMissionTimer()
    {
        if (isMission)
        {
            CancelInvoke(nameof(MissionTimeCounter));
        }
    }

    // A mission without a time to beat or a number to reach could only end at once; it is played as an endless run.
    void ReadMission(float timeLimit)
    {
        if (!(timeLimit > 0f) || !(scoreTarget > 0f))
        {
            engine.log.Warning($"the mission has a time limit of {timeLimit} s and a target of {scoreTarget}; both must be above 0, so this is an endless run");
            isMission = false;
            return;
        }
        if (difficultyText is not null)
        {
            difficultyText.text = engine.store.GetString(StoreKeys.MissionObjective);
        }
        clock = MissionClock.Of(timeLimit);
        ShowPoints();
        StartMissionTimer();
    }

    /// <summary>The mission was won, with the stars of its time.</summary>
    public event Action<WorldManager, int>? won;

    /// <summary>The run's scene is left, whether the run was over or not.</summary>
    public event Action<WorldManager>? runLeft;

    public void OnDestroy() => runLeft?.Invoke(this);

    void MissionTimeCounter()
    {
        var timeUp = clock.Tick();
        selectManager.DisplayTime(clock.wholeSecondsLeft);
        if (timeUp)
        {
            GameOver(RunEnd.TimeUp);
            PauseMissionTimer();
        }
    }

    void Win()
    {
        isGameOver = true;
        isWon = true;
        playerControlPanel?.SetActive(false);
        PlayJingle(winJingle);
        timeTaken = engine.store.GetFloat(StoreKeys.TimeLimit) - timeLeft;
        SaveWinData();
        won?.Invoke(this, CalculateWinStar());
        ShowWinPanel();
        PauseMissionTimer();
    }

    void SaveWinData() => MissionRules.RecordWin(engine.store, engine.store.GetInt(StoreKeys.MissionIndex), timeTaken);

    // A win is rated with no limit: it always earns at least one star.
    internal int CalculateWinStar()
    {
        var store = engine.store;
        return MissionRules.Stars(timeTaken, store.GetFloat(StoreKeys.TimeBest), store.GetFloat(StoreKeys.TimeGood), float.PositiveInfinity);
    }

    void ShowWinPanel()
    {
        ResetAnimator(winPanel);
        winPanel?.SetActive(true);
        var stars = CalculateWinStar();
        for (var i = 0; i < winStars.Count; i++)
        {
            winStars[i].SetActive(i < stars);
        }
        if (winTimeText is not null)
        {
            winTimeText.text = ProgressRules.TimeTaken(timeTaken);
        }
        Invoke(nameof(ShowWinInteractable), WinMessageSeconds);
        DetachReadOuts();
    }

    void ShowWinInteractable() => ShowEndButtons(winPanel, winButtonsPanel);
}
