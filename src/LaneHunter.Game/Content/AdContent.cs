using LaneHunter.Engine;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Ads;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Content;

/// <summary>The ad manager as every scene holds it, and the house content the local ad service shows.</summary>
public static class AdContent
{
    public const float InterstitialGapSeconds = 180f;

    /// <summary>Lines about the game itself: the only thing the house ads ever advertise.</summary>
    public static readonly IReadOnlyList<string> houseLines =
    [
        "Try a mission: catch the marked cars before the clock runs out",
        "Score high on any level to unlock more chasers in the garage",
        "Today's run: the same road for every driver - how far do you get?",
        "Deliver your passengers at the drop-off markers for extra points",
        "Three stars: win a mission within its best time",
    ];

    /// <summary>
    /// The scene's ad manager, with the game's key and ad units. The first one made stays for the
    /// whole game; the copy in every later scene removes itself. It starts switched off (no ads, no
    /// revive offers) when the player switched the ads off; the options switch it at once.
    /// </summary>
    public static GameObject Manager(GameEngine engine)
    {
        var holder = new GameObject("Ad Manager");
        var manager = holder.AddComponent<MediationAdManager>();
        manager.sdkKey = "lanehunter-house";
        manager.bannerAdUnitId = "house-banner";
        manager.interstitialAdUnitId = "house-interstitial";
        manager.rewardedAdUnitId = "house-rewarded";
        // At most one interstitial in any three minutes of play.
        manager.interstitialDelay = InterstitialGapSeconds;
        manager.switchedOff = PlayerOptions.IsOn(engine.store, StoreKeys.AdsOff);
        return holder;
    }

    /// <summary>The menu's ad requests: its banner once the service is ready, below the screens' buttons.</summary>
    public static GameObject MenuBanner()
    {
        var holder = new GameObject("Menu Ads");
        holder.AddComponent<AdsManager>().showInitial = true;
        return holder;
    }
}
