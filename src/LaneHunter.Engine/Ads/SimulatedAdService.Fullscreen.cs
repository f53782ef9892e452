/*
 * Runs the interstitials and rewarded videos of the local ad service, both kinds through the same
 * code, with the slot's isRewarded choosing the card and the events. A load makes a slot ready, a
 * show uses that readiness up and puts the slot in onScreen, and EndShow clears it when the player
 * closes the ad or a video runs out. State changes at once, while the events are queued through
 * After. AdvanceShows keeps the countdown going in between.
 */
using LaneHunter.Engine.UI;

namespace LaneHunter.Engine.Ads;

public sealed partial class SimulatedAdService
{
    const string RewardLabel = "revive";

    /// <summary>
    /// A unit's slot is made by its first load or show and reused from then on; asking whether it
    /// is ready makes none.
    /// </summary>
    readonly Dictionary<string, FullscreenAdSlot> interstitials = new(StringComparer.Ordinal);
    readonly Dictionary<string, FullscreenAdSlot> videos = new(StringComparer.Ordinal);
    /// <summary>
    /// Each card is built at its kind's first show and then reused, so a show must reset what the
    /// last one left on it.
    /// </summary>
    HouseAdCard? interstitialCard;
    HouseAdCard? videoCard;
    /// <summary>
    /// The one slot whose ad covers the screen: Show sets it, EndShow clears it, and a second show
    /// is refused in between.
    /// </summary>
    FullscreenAdSlot? onScreen;

    public event Action<string>? interstitialLoaded;
    public event Action<string, string>? interstitialLoadFailed;
    public event Action<string>? interstitialDisplayed;
    public event Action<string>? interstitialClicked;
    public event Action<string>? interstitialHidden;
    public event Action<string, string>? interstitialDisplayFailed;
    public event Action<string>? rewardedLoaded;
    public event Action<string, string>? rewardedLoadFailed;
    public event Action<string>? rewardedDisplayed;
    public event Action<string>? rewardedClicked;
    public event Action<string, double>? rewardedRevenuePaid;
    public event Action<string>? rewardedHidden;
    public event Action<string, string>? rewardedDisplayFailed;
    public event Action<string, AdReward>? rewardReceived;

    /// <summary>True while an interstitial or a video covers the screen.</summary>
    public bool isFullscreenShown => onScreen is not null;

    public Button? interstitialClose => onScreen is { isRewarded: false } ? interstitialCard?.closeButton : null;

    public Button? videoSkip => onScreen is { isRewarded: true } ? videoCard?.closeButton : null;

    public void LoadInterstitial(string adUnit) => Load(Slot(interstitials, adUnit, isRewarded: false));

    public bool IsInterstitialReady(string adUnit) => interstitials.TryGetValue(adUnit, out var slot) && slot.isReady;

    public void ShowInterstitial(string adUnit) => Show(Slot(interstitials, adUnit, isRewarded: false));

    public void LoadRewarded(string adUnit) => Load(Slot(videos, adUnit, isRewarded: true));

    public bool IsRewardedReady(string adUnit) => videos.TryGetValue(adUnit, out var slot) && slot.isReady;

    public void ShowRewarded(string adUnit) => Show(Slot(videos, adUnit, isRewarded: true));

    static FullscreenAdSlot Slot(Dictionary<string, FullscreenAdSlot> slots, string adUnit, bool isRewarded)
    {
        if (!slots.TryGetValue(adUnit, out var slot))
        {
            slot = new FullscreenAdSlot(adUnit, isRewarded);
            slots.Add(adUnit, slot);
        }
        return slot;
    }

    // A load asked for while one is under way, or while one waits to be shown, is the same load.
    void Load(FullscreenAdSlot slot)
    {
        // A load before the initialisation has finished is dropped without an event.
        if (!isInitialized || slot.isLoading || slot.isReady)
        {
            return;
        }
        slot.isLoading = true;
        // Drawn when the load is asked for, not when it is answered, so the plan's random draws
        // follow the order of the calls.
        var fails = plan.LoadFails();
        After(plan.Latency(), () =>
        {
            // Cleared before the event is raised, so a handler may ask for the next load straight
            // away.
            slot.isLoading = false;
            if (fails)
            {
                (slot.isRewarded ? rewardedLoadFailed : interstitialLoadFailed)?.Invoke(slot.adUnit, "no fill");
                return;
            }
            slot.isReady = true;
            (slot.isRewarded ? rewardedLoaded : interstitialLoaded)?.Invoke(slot.adUnit);
        });
    }

    void Show(FullscreenAdSlot slot)
    {
        // The first reason that holds wins. DisplayFails comes last because it may use up a random
        // draw, which a show refused for another reason must not do.
        var reason = !slot.isReady ? "no ad is loaded"
            : onScreen is not null ? "another ad is on screen"
            : engine is null ? "no screen to show it on"
            : plan.DisplayFails() ? "the ad could not be shown"
            : null;
        if (reason is not null)
        {
            // A failed show uses the loaded ad up, as a network's would.
            slot.isReady = false;
            After(0.0, () => (slot.isRewarded ? rewardedDisplayFailed : interstitialDisplayFailed)?.Invoke(slot.adUnit, reason));
            return;
        }
        slot.isReady = false;
        slot.shownAt = Now();
        // Only a video reaches the draw for a withheld reward; for an interstitial the test stops
        // at isRewarded.
        slot.withholdsReward = slot.isRewarded && plan.WithholdsReward();
        onScreen = slot;
        var card = CardFor(slot);
        card.Show(NextLine());
        // Fills in the status and the button now, or the reused card would show the last ad's
        // until the next advance.
        ShowCountdown(slot, card);
        After(0.0, () => (slot.isRewarded ? rewardedDisplayed : interstitialDisplayed)?.Invoke(slot.adUnit));
    }

    /// <summary>
    /// A first call needs the engine: Show has ruled out null by then, and the other callers have a
    /// slot on screen.
    /// </summary>
    HouseAdCard CardFor(FullscreenAdSlot slot) => slot.isRewarded
        ? videoCard ??= new HouseAdCard(engine!, isRewarded: true, CloseShown, ClickShown)
        : interstitialCard ??= new HouseAdCard(engine!, isRewarded: false, CloseShown, ClickShown);

    // Runs before each delivery: the countdowns go on real time, and a video watched to its end pays out.
    void AdvanceShows()
    {
        if (onScreen is not { } slot)
        {
            return;
        }
        var card = CardFor(slot);
        // Only videos end by themselves; an interstitial stays until its close button is pressed.
        if (slot.isRewarded && Now() - slot.shownAt >= VideoSeconds)
        {
            EndShow(slot, card, watched: true);
            return;
        }
        ShowCountdown(slot, card);
    }

    void ShowCountdown(FullscreenAdSlot slot, HouseAdCard card)
    {
        var elapsed = (float)(Now() - slot.shownAt);
        if (slot.isRewarded)
        {
            card.ShowProgress(elapsed / VideoSeconds);
            // Rounded up, so 2.3 seconds left reads as 3 and the count does not reach 0 while time
            // remains.
            card.status.ShowNumber(Math.Ceiling(VideoSeconds - elapsed), "Reward in {0:n0} s · skipping gives none");
            return;
        }
        var closable = elapsed >= InterstitialCloseDelay;
        // Set at every call, since the reused button is still enabled from the interstitial
        // before.
        card.closeButton.interactable = closable;
        if (closable)
        {
            card.status.text = "Thanks for playing LaneHunter";
        }
        else
        {
            card.status.ShowNumber(Math.Ceiling(InterstitialCloseDelay - elapsed), "You can close this in {0:n0} s");
        }
    }

    void CloseShown()
    {
        if (onScreen is { } slot)
        {
            EndShow(slot, CardFor(slot), watched: false);
        }
    }

    void ClickShown()
    {
        if (onScreen is { } slot)
        {
            After(0.0, () => (slot.isRewarded ? rewardedClicked : interstitialClicked)?.Invoke(slot.adUnit));
        }
    }

    /// <summary>
    /// The screen is freed before any event is queued, so handlers find no ad showing. A video
    /// watched to its end queues revenue, reward and hidden, in that order; a skipped or withheld
    /// one queues only hidden, as an interstitial does.
    /// </summary>
    void EndShow(FullscreenAdSlot slot, HouseAdCard card, bool watched)
    {
        card.Hide();
        onScreen = null;
        if (watched && !slot.withholdsReward)
        {
            After(0.0, () => rewardedRevenuePaid?.Invoke(slot.adUnit, VideoRevenue));
            After(0.0, () => rewardReceived?.Invoke(slot.adUnit, new AdReward(RewardLabel, 1)));
        }
        After(0.0, () => (slot.isRewarded ? rewardedHidden : interstitialHidden)?.Invoke(slot.adUnit));
    }
}
