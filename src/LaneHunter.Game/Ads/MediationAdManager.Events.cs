/*
 * Keeps a load cycle going for interstitials and for rewarded videos. OnSdkInitialized calls the
 * two Initialize methods, which subscribe and ask for the first load. From then on the service's
 * events drive it: an ad hidden or not displayed is replaced at once, a failed load is retried
 * after a delay. While the ads are off, loads are only noted, and SwitchOff makes them later.
 */
using LaneHunter.Engine.Ads;

namespace LaneHunter.Game.Ads;

/// <summary>The service's answers: loads, shows and rewards, and the retries of failed loads.</summary>
public sealed partial class MediationAdManager
{
    // 2, 4, 8 … 64 seconds, then 64 for ever.
    const int LongestBackOffPower = 6;

    // Clicks and revenue need nothing of the game; they are not listened to.
    void InitializeInterstitialAds()
    {
        var ads = service!;
        // Subscribed before the first load, so that an answer raised during that call is heard.
        ads.interstitialLoaded += OnInterstitialLoadedEvent;
        ads.interstitialLoadFailed += OnInterstitialLoadFailedEvent;
        ads.interstitialDisplayed += OnInterstitialDisplayedEvent;
        ads.interstitialHidden += OnInterstitialHiddenEvent;
        ads.interstitialDisplayFailed += OnInterstitialAdFailedToDisplayEvent;
        LoadInterstitial();
    }

    void InitializeRewardedAds()
    {
        var ads = service!;
        ads.rewardedLoaded += OnRewardedAdLoadedEvent;
        ads.rewardedLoadFailed += OnRewardedAdLoadFailedEvent;
        ads.rewardedDisplayed += OnRewardedAdDisplayedEvent;
        ads.rewardedHidden += OnRewardedAdHiddenEvent;
        ads.rewardedDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        ads.rewardReceived += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    void Unsubscribe()
    {
        var ads = service!;
        // Mirrors the subscriptions made in Absoluteness and both Initialize methods. Removing a
        // handler that was never added does nothing, so this also works if the service never
        // initialised.
        ads.initialized -= OnSdkInitialized;
        ads.interstitialLoaded -= OnInterstitialLoadedEvent;
        ads.interstitialLoadFailed -= OnInterstitialLoadFailedEvent;
        ads.interstitialDisplayed -= OnInterstitialDisplayedEvent;
        ads.interstitialHidden -= OnInterstitialHiddenEvent;
        ads.interstitialDisplayFailed -= OnInterstitialAdFailedToDisplayEvent;
        ads.rewardedLoaded -= OnRewardedAdLoadedEvent;
        ads.rewardedLoadFailed -= OnRewardedAdLoadFailedEvent;
        ads.rewardedDisplayed -= OnRewardedAdDisplayedEvent;
        ads.rewardedHidden -= OnRewardedAdHiddenEvent;
        ads.rewardedDisplayFailed -= OnRewardedAdFailedToDisplayEvent;
        ads.rewardReceived -= OnRewardedAdReceivedRewardEvent;
    }

    void LoadInterstitial()
    {
        // Set when the load is held back, cleared when it goes out, so SwitchOff(false) repeats
        // only loads that waited, including retries that fell due meanwhile.
        interstitialWanted = switchedOff;
        if (!switchedOff)
        {
            tally.requests++;
            service!.LoadInterstitial(interstitialAdUnitId);
        }
    }

    void LoadRewardedAd()
    {
        rewardedWanted = switchedOff;
        if (!switchedOff)
        {
            tally.requests++;
            service!.LoadRewarded(rewardedAdUnitId);
        }
    }

    /// <summary>Loads the same kind again after 2 to the power of the failures in a row (at most 64 s), on game time.</summary>
    void RetryLater(string load)
    {
        // Raised before the delay is computed: the first failure waits 2 s, the third 8 s, the
        // sixth and later 64 s. An interstitial failure followed by a rewarded one waits 2 s, then
        // 4 s, and a successful load of either kind starts over.
        retryAttempt++;
        tally.loadFailures++;
        var delay = MathF.Pow(2f, Math.Min(LongestBackOffPower, retryAttempt));
        tally.longestRetryDelay = MathF.Max(tally.longestRetryDelay, delay);
        Invoke(load, delay);
    }

    void OnInterstitialLoadedEvent(string adUnit) => retryAttempt = 0;

    void OnInterstitialLoadFailedEvent(string adUnit, string reason) => RetryLater(nameof(LoadInterstitial));

    void OnInterstitialDisplayedEvent(string adUnit) => tally.shows++;

    void OnInterstitialHiddenEvent(string adUnit) => LoadInterstitial();

    void OnInterstitialAdFailedToDisplayEvent(string adUnit, string reason)
    {
        tally.displayFailures++;
        LoadInterstitial();
    }

    void OnRewardedAdLoadedEvent(string adUnit)
    {
        retryAttempt = 0;
        // Holds until ShowRewarded uses the video up; CheckRewardedReady depends on it.
        rewardedReady = true;
    }

    void OnRewardedAdLoadFailedEvent(string adUnit, string reason) => RetryLater(nameof(LoadRewardedAd));

    void OnRewardedAdDisplayedEvent(string adUnit) => tally.shows++;

    void OnRewardedAdHiddenEvent(string adUnit) => LoadRewardedAd();

    void OnRewardedAdFailedToDisplayEvent(string adUnit, string reason)
    {
        tally.displayFailures++;
        LoadRewardedAd();
    }

    void OnRewardedAdReceivedRewardEvent(string adUnit, AdReward reward)
    {
        tally.rewards++;
        gotReward = true;
        // Copied now because the next video overwrites videoFor; CheckReward pays only this
        // requester.
        rewardFor = videoFor;
    }
}
