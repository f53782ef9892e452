using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Ads;

/// <summary>A scene's ad requests: the first banner once the service is ready, and the ads its buttons ask for.</summary>
public sealed class AdsManager : Component, IStart
{
    const float FirstTryDelay = 0.5f;
    const float TryInterval = 0.25f;

    /// <summary>Show the banner when the scene starts.</summary>
    public bool showInitial;

    /// <summary>Seconds of retries before giving up on the first banner.</summary>
    public float maxTryTime = 5f;

    float tryTime;

    IAdManager? manager => engine.services.Find<IAdManager>();

    public void Start()
    {
        if (showInitial)
        {
            Invoke(nameof(TryShowBanner), FirstTryDelay);
        }
    }

    /// <summary>A video the player chose; its reward revives no run.</summary>
    public void ShowVideo() => manager?.ShowRewarded(this);

    public void ShowBanner() => manager?.ShowBanner();

    public void HideBanner() => manager?.HideBanner();

    public void ShowInterstitial() => manager?.ShowInterstitial();

    // Tests the service's readiness every quarter second until the retries are used up.
    void TryShowBanner()
    {
        if (tryTime >= maxTryTime || manager is not { } registered)
        {
            return;
        }
        // With the ads off the request is kept, for when the player switches them on.
        if (registered.adReady || registered.switchedOff)
        {
            registered.ShowBanner();
            return;
        }
        tryTime += TryInterval;
        Invoke(nameof(TryShowBanner), TryInterval);
    }
}
