namespace LaneHunter.Engine.Ads;

/// <summary>How the local ad service behaves, so that every path of the ads can be seen and soaked.</summary>
public enum AdServiceMode
{
    /// <summary>Every load and show works.</summary>
    Ok,

    /// <summary>No service at all: the game runs its ads in test mode and never offers a revive.</summary>
    Off,

    /// <summary>Initialisation never finishes.</summary>
    NeverReady,

    /// <summary>Every load fails.</summary>
    FailLoads,

    /// <summary>Every show fails.</summary>
    FailDisplay,

    /// <summary>Rewarded videos end without a reward.</summary>
    NoReward,

    /// <summary>A seeded random mix of slow answers, failed loads, failed shows and withheld rewards.</summary>
    Flaky,
}
