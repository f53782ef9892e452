namespace LaneHunter.Game.Ads;

/// <summary>The ad requests the game makes of the ad manager.</summary>
public interface IAdManager
{
    /// <summary>The service has finished initialising.</summary>
    bool adReady { get; }

    /// <summary>The player switched the ads off; a banner asked for meanwhile shows once they are on again.</summary>
    bool switchedOff { get; }

    /// <summary>True when a rewarded video could be shown now; no side effect.</summary>
    bool CheckRewardedReady();

    /// <summary>True once per reward granted for a video that <paramref name="requester"/> asked for, which it thereby collects.</summary>
    bool CheckReward(object requester);

    void ShowBanner();

    void HideBanner();

    void ShowInterstitial();

    /// <summary>Shows a rewarded video, if one is ready and its gate is open; its reward is kept for <paramref name="requester"/> alone.</summary>
    void ShowRewarded(object requester);

    /// <summary>The player's choice, at once: off, nothing is shown or loaded and no revive is offered; on again, the ads come back.</summary>
    void SwitchOff(bool off);
}
