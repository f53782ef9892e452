namespace LaneHunter.Game.Telemetry;

/// <summary>
/// The figures of the last run as they stood at its end, when its read-outs stood still: what the
/// results screen shows. The <see cref="RunRecorder"/> keeps them from the run's events; what
/// happens after that (a catch by a wreck still sliding) no longer counts, and a revive lets the
/// run count on.
/// </summary>
public sealed class RunFigures
{
    public int level;
    public bool isMission;

    /// <summary>The run's best when it started: the level's (or the day's) highscore.</summary>
    public int bestBefore;

    /// <summary>The run is over and its figures stand, until a revive.</summary>
    public bool isOver;

    /// <summary>Metres driven.</summary>
    public float distance;

    public float points;

    /// <summary>A mission's completions at the end, and the number it asks for.</summary>
    public float completions;
    public float target;

    /// <summary>How often the run has ended: a revive and a second end make it 2.</summary>
    public int ends;

    /// <summary>Targets caught.</summary>
    public int catches { get; private set; }

    /// <summary>Passengers delivered at their markers.</summary>
    public int deliveries { get; private set; }

    /// <summary>Cars passed close at speed.</summary>
    public int nearMisses { get; private set; }

    public bool isWon;

    /// <summary>Seconds a won mission took, and its stars.</summary>
    public float timeTaken;
    public int stars;

    public void CountCatch() => catches += isOver ? 0 : 1;

    public void CountDelivery() => deliveries += isOver ? 0 : 1;

    public void CountNearMiss() => nearMisses += isOver ? 0 : 1;
}
