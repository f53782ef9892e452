namespace LaneHunter.Engine.Ads;

/// <summary>One ad unit's interstitial or rewarded video in the local service: loading, loaded, on screen.</summary>
internal sealed class FullscreenAdSlot(string adUnit, bool isRewarded)
{
    public string adUnit { get; } = adUnit;

    public bool isRewarded { get; } = isRewarded;

    public bool isLoading { get; set; }

    public bool isReady { get; set; }

    /// <summary>Real time the ad went on screen.</summary>
    public double shownAt { get; set; }

    /// <summary>This showing of a video ends without its reward.</summary>
    public bool withholdsReward { get; set; }

    /// <summary>A line of house content, picked at each show.</summary>
    public string line { get; set; } = "";
}
