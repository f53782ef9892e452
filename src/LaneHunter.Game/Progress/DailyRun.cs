namespace LaneHunter.Game.Progress;

/// <summary>The run of the day: its seed comes from the date alone, so every player drives the same road that day.</summary>
public static class DailyRun
{
    /// <summary>The level every daily run plays at: the traffic's speed and spacing are part of the day's run.</summary>
    public const int Level = 1;

    /// <summary>The day's seed: the date's digits mixed so that neighbouring days share nothing.</summary>
    /// <remarks>Note: no <c>GetHashCode</c>, which is seeded afresh in every process.</remarks>
    public static int SeedOf(DateOnly day)
    {
        var mixed = (ulong)(day.Year * 10000 + day.Month * 100 + day.Day) + 0x9E3779B97F4A7C15UL;
        mixed = (mixed ^ (mixed >> 30)) * 0xBF58476D1CE4E5B9UL;
        mixed = (mixed ^ (mixed >> 27)) * 0x94D049BB133111EBUL;
        mixed ^= mixed >> 31;
        // A positive seed, as the command line's --seed takes.
        return (int)(mixed % int.MaxValue) + 1;
    }
}
