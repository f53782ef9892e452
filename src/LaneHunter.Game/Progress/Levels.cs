namespace LaneHunter.Game.Progress;

/// <summary>
/// The difficulty levels, 0 to 3: the names the run and the lock panels show for them, and how
/// each level above EASY speeds up the run and tightens the traffic.
/// </summary>
public static class Levels
{
    public const int Easy = 0;
    public const int Normal = 1;
    public const int Hard = 2;
    public const int Crazy = 3;
    public const int Count = 4;

    /// <summary>Added to the run's speed factor for each level above EASY.</summary>
    public const float SpeedStepPerLevel = 0.25f;

    /// <summary>Added to the traffic spacing for each level above EASY.</summary>
    public const float SpacingStepPerLevel = -15f;

    /// <summary>The traffic spacing no level goes below.</summary>
    public const float MinTrafficDistance = 20f;

    /// <summary>The display name of a level; null for a number outside 0 to 3.</summary>
    public static string? NameOf(int level) => level switch
    {
        Easy => "EASY",
        Normal => "NORMAL",
        Hard => "HARD",
        Crazy => "CRAZY",
        _ => null,
    };

    /// <summary>The nearest real level to a number read from a possibly damaged store.</summary>
    public static int Clamp(int level) => Math.Clamp(level, Easy, Crazy);
}
