using System.Numerics;
using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Ads;

/// <summary>
/// Owns the ad-mediation service for as long as the game runs: initialises it once, keeps one
/// interstitial and one rewarded video loaded, retries failed loads with growing delays, limits
/// how often each kind is shown and keeps a granted reward until the game collects it.
/// </summary>
/// <remarks>
/// Note: a reward belongs to whoever asked for its video. A reward from a video the player chose
/// in the menu would otherwise lie pending and revive some later run for free.
/// </remarks>
public sealed partial class MediationAdManager : Component, IAdManager, IAwake, IOnDestroy
{
    static readonly Vector2 bottomCentre = new(0.5f, 1f);

    /// <summary>The game's key for the service.</summary>
    public string sdkKey = "";

    public string bannerAdUnitId = "";
    public string interstitialAdUnitId = "";

    /// <summary>The gap between interstitials of a manager that no scene authored otherwise.</summary>
    public const float DefaultInterstitialDelay = 45f;

    /// <summary>Seconds after an interstitial is shown before the next may be shown.</summary>
    public float interstitialDelay = DefaultInterstitialDelay;

    public string rewardedAdUnitId = "";

    /// <summary>Seconds after a rewarded video is shown before the next may be shown.</summary>
    public float rewardedDelay = 60f;

    /// <summary>No ad is ever requested or shown, and the manager does not register.</summary>
    public bool testMode;

    /// <summary>The player switched the ads off: nothing is asked of the service and no revive is offered until they are on again (<see cref="SwitchOff"/>).</summary>
    public bool switchedOff;

    /// <summary>The service has finished initialising and the three ad kinds are set up.</summary>
    public bool adReady { get; private set; }

    public bool allowInterstitial = true;
    public bool allowRewarded = true;

    bool rewardedReady;

    // One count of failed loads in a row, shared by both kinds.
    int retryAttempt;

    bool gotReward;

    // Whose video is (or was last) on screen, and whose video the pending reward paid for.
    object? videoFor;
    object? rewardFor;

    IAdService? service;
    bool isRegistered;
    bool isStarted;

    // Loads asked for while the ads were off, made when they are on again.
    bool interstitialWanted;
    bool rewardedWanted;

    // The banner was asked for and not hidden since: with the ads on again it comes back, once the service can show it.
    bool bannerWanted;
    bool showBannerWhenReady;

    /// <summary>What was asked of the service and heard back, for the run summary.</summary>
    public AdTally tally { get; } = new();

    public void Awake() => Absoluteness();

    public void OnDestroy()
    {
        if (!isRegistered)
        {
            return;
        }
        Unsubscribe();
        engine.services.Remove<IAdManager>();
    }

    /// <summary>Asks the service to show the banner; no readiness test. With the ads off it waits until they are on again.</summary>
    public void ShowBanner()
    {
        bannerWanted = true;
        if (!testMode && !switchedOff)
        {
            service!.ShowBanner(bannerAdUnitId);
        }
    }

    public void HideBanner()
    {
        bannerWanted = false;
        if (!testMode)
        {
            service!.HideBanner(bannerAdUnitId);
        }
    }

    /// <summary>Shows an interstitial when one is ready and none was shown in the last <see cref="interstitialDelay"/> seconds.</summary>
    public void ShowInterstitial()
    {
        if (testMode || switchedOff || !service!.IsInterstitialReady(interstitialAdUnitId) || !allowInterstitial)
        {
            return;
        }
        service.ShowInterstitial(interstitialAdUnitId);
        allowInterstitial = false;
        Invoke(nameof(AllowInterstitial), interstitialDelay);
    }

    /// <summary>Shows a rewarded video when one is ready and none was shown in the last <see cref="rewardedDelay"/> seconds.</summary>
    public void ShowRewarded(object requester)
    {
        if (testMode || switchedOff || !service!.IsRewardedReady(rewardedAdUnitId) || !allowRewarded)
        {
            return;
        }
        service.ShowRewarded(rewardedAdUnitId);
        rewardedReady = false;
        allowRewarded = false;
        Invoke(nameof(AllowRewarded), rewardedDelay);
        // A reward still pending for someone else was theirs to use; it does not carry over to this video.
        if (!ReferenceEquals(rewardFor, requester))
        {
            gotReward = false;
            rewardFor = null;
        }
        videoFor = requester;
    }

    public bool CheckRewardedReady() => adReady && allowRewarded && rewardedReady && !switchedOff;

    bool IAdManager.switchedOff => switchedOff;

    /// <summary>
    /// Switches the ads off or on at once: off hides the banner and stops every show, load and
    /// revive offer; on starts the service if it never was, and makes the loads that waited.
    /// </summary>
    public void SwitchOff(bool off)
    {
        var was = switchedOff;
        switchedOff = off;
        if (testMode || off == was)
        {
            return;
        }
        if (off)
        {
            service!.HideBanner(bannerAdUnitId);
            return;
        }
        if (!isStarted)
        {
            showBannerWhenReady = true;
            StartService();
            return;
        }
        if (bannerWanted)
        {
            service!.ShowBanner(bannerAdUnitId);
        }
        if (interstitialWanted)
        {
            LoadInterstitial();
        }
        if (rewardedWanted)
        {
            LoadRewardedAd();
        }
    }

    public bool CheckReward(object requester)
    {
        if (!gotReward || !ReferenceEquals(rewardFor, requester))
        {
            return false;
        }
        gotReward = false;
        rewardFor = null;
        return true;
    }

    void Absoluteness()
    {
        service = engine.host.ads;
        // Without a service there is nothing to ask: the ads run as in test mode.
        testMode |= service is null;
        if (testMode)
        {
            return;
        }
        var managers = new List<MediationAdManager>();
        engine.FindAll(managers);
        if (managers.Count > 1)
        {
            Destroy(gameObject);
            return;
        }
        engine.KeepAcrossLoads(gameObject);
        engine.services.Set<IAdManager>(this);
        isRegistered = true;
        service!.initialized += OnSdkInitialized;
        // With the ads off from the start the service is started only once they are switched on.
        if (!switchedOff)
        {
            StartService();
        }
    }

    void StartService()
    {
        isStarted = true;
        service!.SetKey(sdkKey);
        service.Initialize();
    }

    void OnSdkInitialized(AdServiceConfiguration configuration)
    {
        InitializeBannerAds();
        InitializeInterstitialAds();
        InitializeRewardedAds();
        adReady = true;
        if (showBannerWhenReady && bannerWanted && !switchedOff)
        {
            service!.ShowBanner(bannerAdUnitId);
        }
    }

    void InitializeBannerAds()
    {
        service!.CreateBanner(bannerAdUnitId, bottomCentre);
        service.SetBannerBackground(bannerAdUnitId, new Color(0, 0, 0, 0));
    }

    void AllowInterstitial()
    {
        if (!testMode)
        {
            allowInterstitial = true;
        }
    }

    void AllowRewarded()
    {
        if (!testMode)
        {
            allowRewarded = true;
        }
    }
}
