namespace LaneHunter.Game.Ads;

/// <summary>The ad requests the run makes of the ad manager.</summary>
public interface IAdManager
{
    /// <summary>True when a rewarded video could be shown now; no side effect.</summary>
    bool CheckRewardedReady();

    /// <summary>True once per granted reward, which it thereby collects.</summary>
    bool CheckReward();

    void ShowBanner();

    void HideBanner();

    void ShowInterstitial();

    void ShowRewarded();
}
