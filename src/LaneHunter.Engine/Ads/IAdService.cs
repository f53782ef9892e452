using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.UI;

namespace LaneHunter.Engine.Ads;

/// <summary>The ad-mediation service: banner, interstitials and rewarded videos by ad unit, and their events.</summary>
/// <remarks>Every event is raised on the main thread, from <see cref="DeliverEvents"/>, between frames.</remarks>
public interface IAdService
{
    /// <summary>True while an interstitial or a video covers the screen and takes the player's input.</summary>
    bool isFullscreenShown { get; }

    /// <summary>The close button of the interstitial on screen; null while none shows.</summary>
    Button? interstitialClose { get; }

    /// <summary>The skip button of the rewarded video on screen (skipping gives no reward); null while none shows.</summary>
    Button? videoSkip { get; }

    /// <summary>Initialisation has finished; the configuration is the service's own.</summary>
    event Action<AdServiceConfiguration>? initialized;

    event Action<string>? interstitialLoaded;

    /// <summary>A load failed: the ad unit and the reason.</summary>
    event Action<string, string>? interstitialLoadFailed;

    event Action<string>? interstitialDisplayed;

    event Action<string>? interstitialClicked;

    event Action<string>? interstitialHidden;

    /// <summary>A show failed: the ad unit and the reason.</summary>
    event Action<string, string>? interstitialDisplayFailed;

    event Action<string>? rewardedLoaded;

    event Action<string, string>? rewardedLoadFailed;

    event Action<string>? rewardedDisplayed;

    event Action<string>? rewardedClicked;

    /// <summary>The ad unit and the revenue it earned.</summary>
    event Action<string, double>? rewardedRevenuePaid;

    event Action<string>? rewardedHidden;

    event Action<string, string>? rewardedDisplayFailed;

    /// <summary>A rewarded video was watched to its reward.</summary>
    event Action<string, AdReward>? rewardReceived;

    /// <summary>Binds the service to the engine whose frames deliver its events (and, for a local service, whose canvas shows its ads).</summary>
    void Attach(GameEngine engine);

    /// <summary>Raises the events that have come in since the last call; the engine calls it between frames.</summary>
    void DeliverEvents();

    void SetKey(string key);

    /// <summary>Starts the initialisation, which ends with <see cref="initialized"/>.</summary>
    void Initialize();

    /// <summary>Makes a hidden banner for the ad unit, hanging from a point of the canvas ((0.5, 1) is the bottom centre).</summary>
    void CreateBanner(string adUnit, Vector2 anchor);

    void SetBannerBackground(string adUnit, Color color);

    void ShowBanner(string adUnit);

    void HideBanner(string adUnit);

    /// <summary>Starts a load, which ends with a loaded or a load-failed event.</summary>
    void LoadInterstitial(string adUnit);

    bool IsInterstitialReady(string adUnit);

    /// <summary>Shows the loaded interstitial, which ends with a hidden or a display-failed event.</summary>
    void ShowInterstitial(string adUnit);

    void LoadRewarded(string adUnit);

    bool IsRewardedReady(string adUnit);

    void ShowRewarded(string adUnit);
}
