namespace LaneHunter.Game.Telemetry;

/// <summary>What the runs of one launch added up to, for the run summary; the <see cref="RunRecorder"/> keeps it.</summary>
public sealed class RunTally
{
    public int runs;
    public int deaths;

    /// <summary>Mission runs whose time ran out.</summary>
    public int timeOuts;

    /// <summary>Runs that ended with the player's car fallen out of the world.</summary>
    public int fallsOut;
    public int revives;

    /// <summary>Revive offers that came up; those not taken were declined or let lapse.</summary>
    public int reviveOffers;

    /// <summary>Runs left over and not won: over for good.</summary>
    public int gameOvers;

    /// <summary>End of a run's buttons shown, after a game over or a win.</summary>
    public int runEnds;
    public int wins;
    public int completions;

    public int missionsStarted;

    /// <summary>The seed of the last day's run driven; null when none was.</summary>
    public int? dailySeed;

    /// <summary>Mission runs left after a game over, never won.</summary>
    public int missionsLost;

    /// <summary>Stars of every mission win together.</summary>
    public int starsEarned;

    /// <summary>Points of every run together.</summary>
    public float points;

    /// <summary>Points of the best run.</summary>
    public float best;

    public int targetsMarked;
    public int targetsCaught;

    /// <summary>Passengers delivered at their drop-off markers.</summary>
    public int delivered;

    /// <summary>Passengers that left in anger after their marker was passed.</summary>
    public int angryLeaves;

    public int nearMisses;

    /// <summary>The longest chain of near misses of any run.</summary>
    public int longestChain;

    public int wrecks;
    public int brokenProps;

    /// <summary>Player's vehicles placed in runs, by template name, in name order so the summary reads the same every time.</summary>
    public SortedDictionary<string, int> vehiclesPlaced = new(StringComparer.Ordinal);

    /// <summary>Vehicles shown in the menu's selection, by template name.</summary>
    public SortedDictionary<string, int> vehiclesShown = new(StringComparer.Ordinal);

    /// <summary>A run's points as they grow: the total takes the gain, the best the run's new points.</summary>
    public void AddPoints(float gained, float runPoints)
    {
        completions++;
        points += gained;
        best = MathF.Max(best, runPoints);
    }

    /// <summary>Counts a vehicle placed by a selection: shown in the menu, or driven in a run.</summary>
    public void CountPlacement(string vehicle, bool inMenu)
    {
        var counts = inMenu ? vehiclesShown : vehiclesPlaced;
        counts[vehicle] = counts.GetValueOrDefault(vehicle) + 1;
    }
}
