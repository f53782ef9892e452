using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Run;

/// <summary>The run's arithmetic: what a completion earns, and what a level does to speed and traffic spacing.</summary>
public static class RunRules
{
    /// <summary>Points of the <paramref name="completion"/>-th completion of a run (counted from 1) at the distance driven.</summary>
    public static float PointsGain(float distanceMetres, float completion) => distanceMetres / 100f + completion * 10f + 1f;

    /// <summary>The speed factor of the player and the traffic at a level, from the scene's base factor.</summary>
    public static float SpeedMultiplier(float baseMultiplier, int level) => baseMultiplier + level * Levels.SpeedStepPerLevel;

    /// <summary>The least gap between two vehicles of a traffic row at a level, from the scene's base gap; never below the floor.</summary>
    public static float TrafficDistance(float baseDistance, int level)
    {
        var distance = baseDistance + level * Levels.SpacingStepPerLevel;
        return distance < Levels.MinTrafficDistance ? Levels.MinTrafficDistance : distance;
    }
}
