using LaneHunter.Engine.Animation;
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Ads;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Run;

/// <summary>How a run ends: game over, the revive offer paid by a rewarded video, and the revive.</summary>
public sealed partial class WorldManager
{
    const float ReviveOfferSeconds = 5f;
    const float GameOverMessageSeconds = 2f;
    const float RewardPollSeconds = 0.25f;
    const float RewardWaitSeconds = 45f;

    public GameObject? gameOverPanel;
    public GameObject? gameOverButtonsPanel;
    public GameObject? revivePanel;

    public AudioClip? loseJingle;
    public AudioClip? reviveJingle;

    /// <summary>Revives allowed per run.</summary>
    public int maxRevive = 1;

    internal int reviveCounter;
    internal float rewardTime;
    double reviveOfferEndsAt;
    bool resultsLeft;
    RunEnd howItEnded;

    /// <summary>The distance and points read-outs stand as they were at the end of a run; the distance and the completions go on counting.</summary>
    internal bool isReadOutDetached;

    /// <summary>Shown at the end of a run when the car was wrecked, hidden otherwise.</summary>
    public List<GameObject> wreckedOnly = [];

    /// <summary>Shown at the end of a run when the car fell out of the world, hidden otherwise.</summary>
    public List<GameObject> fellOutOnly = [];

    /// <summary>Shown at the end of a mission lost on time, hidden otherwise.</summary>
    public List<GameObject> timeUpOnly = [];

    /// <summary>The run is over, and why; only a wreck may be undone by a revive.</summary>
    public event Action<WorldManager, RunEnd>? runEnded;

    /// <summary>The run's read-outs stand at the end panel: what the run made is what they show.</summary>
    public event Action<WorldManager>? readOutsStood;

    /// <summary>The player's vehicle is back on the road after a rewarded video.</summary>
    public event Action<WorldManager>? revived;

    /// <summary>A wreck's revive offer came up.</summary>
    public event Action<WorldManager>? reviveOffered;

    /// <summary>The end of a run's buttons came up, after a game over or a win.</summary>
    public event Action<WorldManager>? endShown;

    IAdManager? ads => engine.services.Find<IAdManager>();

    /// <summary>The revive button: asks for a rewarded video and waits for its reward.</summary>
    public void Revive()
    {
        if (ads is not { } manager)
        {
            return;
        }
        // The video's reward is this run's alone.
        manager.ShowRewarded(this);
        CancelInvoke(nameof(CheckForAdsCompletion));
        InvokeRepeating(nameof(CheckForAdsCompletion), RewardPollSeconds, RewardPollSeconds);
        rewardTime = 0f;
    }

    // A vehicle gone altogether (it fell out of the world) is a death that no revive can undo.
    void GameOverChecker()
    {
        if (!player.Exists())
        {
            GameOver(RunEnd.FellOut);
        }
        else if (player.GetComponent<Obstacles>() is { isDead: true })
        {
            GameOver(RunEnd.Wrecked);
        }
    }

    void GameOver(RunEnd end)
    {
        isGameOver = true;
        howItEnded = end;
        runEnded?.Invoke(this, end);
        // A wreck plays in slow motion first: the offer and the panels' delays count from its end.
        if (end == RunEnd.Wrecked && crashSlowSeconds > 0f)
        {
            StartSlowMotion();
        }
        else
        {
            OfferReviveOrEnd(end);
        }
        playerControlPanel?.SetActive(false);
        PlayJingle(loseJingle);
        PauseMissionTimer();
    }

    void OfferReviveOrEnd(RunEnd end)
    {
        if (end == RunEnd.Wrecked && reviveCounter < maxRevive && ads is { } manager && manager.CheckRewardedReady())
        {
            ResetAnimator(revivePanel);
            revivePanel?.SetActive(true);
            Invoke(nameof(ShowGameOverPanel), ReviveOfferSeconds);
            reviveOfferEndsAt = engine.time.time + ReviveOfferSeconds;
            reviveOffered?.Invoke(this);
        }
        else
        {
            ShowGameOverPanel();
        }
    }

    void PlayJingle(AudioClip? jingle)
    {
        music?.Stop();
        music?.PlayOneShot(jingle);
    }

    void ShowGameOverPanel()
    {
        ResetAnimator(gameOverPanel);
        gameOverPanel?.SetActive(true);
        Invoke(nameof(ShowGameOverInteractable), GameOverMessageSeconds);
        DetachReadOuts();
        ShowHowTheRunEnded();
    }

    // From here the read-outs stand, and the run's figures with them: its results show the same.
    void DetachReadOuts()
    {
        if (!isReadOutDetached)
        {
            isReadOutDetached = true;
            readOutsStood?.Invoke(this);
        }
    }

    // Why the run ended; the results show what it had made by then.
    void ShowHowTheRunEnded()
    {
        ShowOnlyIf(wreckedOnly, howItEnded == RunEnd.Wrecked);
        ShowOnlyIf(fellOutOnly, howItEnded == RunEnd.FellOut);
        ShowOnlyIf(timeUpOnly, howItEnded == RunEnd.TimeUp);
    }

    static void ShowOnlyIf(List<GameObject> parts, bool shown)
    {
        foreach (var part in parts)
        {
            part.SetActive(shown);
        }
    }

    void ShowGameOverInteractable() => ShowEndButtons(gameOverPanel, gameOverButtonsPanel);

    // The end of a run's message gives way to its buttons, with the banner; the interstitial waits for the player to leave.
    void ShowEndButtons(GameObject? message, GameObject? buttons)
    {
        ads?.ShowBanner();
        message?.SetActive(false);
        ResetAnimator(buttons);
        buttons?.SetActive(true);
        endShown?.Invoke(this);
    }

    /// <summary>Seconds left of the revive offer's countdown; 0 once it has run out, or when none was made.</summary>
    public float reviveSecondsLeft => (float)Math.Max(0d, reviveOfferEndsAt - engine.time.time);

    /// <summary>
    /// The revive offer's "no thanks": the run ends at once. The results come up now instead of after
    /// the offer's and the message's delays, with the same panels and ad requests in the same order.
    /// </summary>
    public void DeclineRevive()
    {
        if (!isGameOver || isWon || revivePanel is not { activeSelf: true })
        {
            return;
        }
        revivePanel.SetActive(false);
        reviveOfferEndsAt = 0d;
        // A video skipped or still playing revives no one once the player has said no.
        CancelInvoke(nameof(CheckForAdsCompletion));
        if (gameOverButtonsPanel is { activeSelf: true })
        {
            return;
        }
        CancelInvoke(nameof(ShowGameOverPanel));
        CancelInvoke(nameof(ShowGameOverInteractable));
        ShowGameOverPanel();
        ShowGameOverInteractable();
        // The message's own delay has nothing left to bring.
        CancelInvoke(nameof(ShowGameOverInteractable));
    }

    /// <summary>The player leaves the results: the moment for an interstitial, never in a player's first runs.</summary>
    public void LeaveResults()
    {
        // A second press on the way out asks for nothing more.
        if (!resultsLeft && ProgressRules.MayShowInterstitial(engine.store))
        {
            ads?.ShowInterstitial();
        }
        resultsLeft = true;
    }

    void CheckForAdsCompletion()
    {
        if (ads?.CheckReward(this) == true)
        {
            CancelInvoke(nameof(CheckForAdsCompletion));
            RevivePlayer();
        }
        rewardTime += RewardPollSeconds;
        if (rewardTime > RewardWaitSeconds)
        {
            CancelInvoke(nameof(CheckForAdsCompletion));
        }
    }

    void RevivePlayer()
    {
        isGameOver = false;
        reviveCounter++;
        revived?.Invoke(this);
        gameOverButtonsPanel?.SetActive(false);
        gameOverPanel?.SetActive(false);
        revivePanel?.SetActive(false);
        reviveOfferEndsAt = 0d;
        playerControlPanel?.SetActive(true);
        player.GetComponent<Obstacles>()?.Revive();
        music?.Play();
        music?.PlayOneShot(reviveJingle);
        ads?.HideBanner();
        CancelInvoke(nameof(ShowGameOverPanel));
        CancelInvoke(nameof(ShowGameOverInteractable));
        // A revive after the game-over message brings the read-outs back with the run, the completions since included.
        isReadOutDetached = false;
        ShowPoints();
        StartMissionTimer();
    }

    /// <summary>Plays a panel's appearance from the start.</summary>
    static void ResetAnimator(GameObject? panel) => panel?.GetComponent<Animator>()?.ResetToInitialState();
}
