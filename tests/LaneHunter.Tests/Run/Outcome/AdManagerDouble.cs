/*
 * Stands in for the ad manager in outcome tests: the test sets whether a rewarded video is ready
 * and when its reward arrives, and reads the show, hide and switch-off calls back by name, in
 * order.
 */
using LaneHunter.Game.Ads;

namespace LaneHunter.Tests.Run.Outcome;

/// <summary>An ad manager whose readiness and rewards the test decides; it records the requests.</summary>
public sealed class AdManagerDouble : IAdManager
{
    public bool rewardedReady = true;
    public bool pendingReward;
    public List<string> requests { get; } = [];

    public bool adReady => true;

    public bool switchedOff => false;

    public bool CheckRewardedReady() => rewardedReady;

    public bool CheckReward(object requester)
    {
        // Granting clears the flag, so one reward set by the test answers a single check; whoever
        // asks gets it.
        var granted = pendingReward;
        pendingReward = false;
        return granted;
    }

    public void ShowBanner() => requests.Add(nameof(ShowBanner));

    public void HideBanner() => requests.Add(nameof(HideBanner));

    public void ShowInterstitial() => requests.Add(nameof(ShowInterstitial));

    public void ShowRewarded(object requester) => requests.Add(nameof(ShowRewarded));

    public void SwitchOff(bool off) => requests.Add($"{nameof(SwitchOff)} {off}");
}
