namespace LaneHunter.Game.Ads;

/// <summary>What the ad manager has asked of the service and heard back, for the run summary.</summary>
public sealed class AdTally
{
    /// <summary>Loads asked for, first ones and retries.</summary>
    public int requests;

    /// <summary>Interstitials and videos that went on screen.</summary>
    public int shows;

    public int displayFailures;
    public int rewards;
    public int loadFailures;

    /// <summary>Longest wait before a retried load, in seconds.</summary>
    public float longestRetryDelay;

    public IReadOnlyDictionary<string, object?> ToFigures() => new Dictionary<string, object?>
    {
        ["requests"] = requests,
        ["shows"] = shows,
        ["displayFailures"] = displayFailures,
        ["rewards"] = rewards,
        ["loadFailures"] = loadFailures,
        ["longestRetryDelay"] = longestRetryDelay,
    };
}
