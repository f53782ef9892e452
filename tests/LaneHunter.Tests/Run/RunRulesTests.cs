/*
 * Pins the pure formulas of the run rules with plain numbers, without an engine or a scene. The
 * other outcome tests rest on the same points formula.
 */
using LaneHunter.Game.Run;

namespace LaneHunter.Tests.Run;

public sealed class RunRulesTests
{
    /// <summary>
    /// The last row has a fraction: 1 + 20 + 12.34 = 33.34, so the gain itself is not cut to whole
    /// points.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 11f)]
    [InlineData(0f, 2f, 21f)]
    [InlineData(0f, 3f, 31f)]
    [InlineData(500f, 1f, 16f)]
    [InlineData(500f, 2f, 26f)]
    [InlineData(500f, 3f, 36f)]
    [InlineData(2000f, 1f, 31f)]
    [InlineData(2000f, 2f, 41f)]
    [InlineData(2000f, 3f, 51f)]
    [InlineData(1234f, 2f, 33.34f)]
    public void PointsGain_DistanceAndCompletion_GrowsWithBoth(float metres, float completion, float gain) =>
        Assert.Equal(gain, RunRules.PointsGain(metres, completion), 3);

    /// <summary>
    /// Each level adds 0.25 to the multiplier and takes 15 off the distance, which never goes below
    /// 20. Level 3 from 60 would be 15 and becomes 20; a base of 10 is raised to 20 even at level
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 90f, 1f, 90f)]
    [InlineData(1, 1f, 90f, 1.25f, 75f)]
    [InlineData(2, 1f, 90f, 1.5f, 60f)]
    [InlineData(3, 1f, 90f, 1.75f, 45f)]
    [InlineData(3, 1f, 60f, 1.75f, 20f)]
    [InlineData(1, 2f, 30f, 2.25f, 20f)]
    [InlineData(0, 1f, 10f, 1f, 20f)]
    public void Level_FromTheScenesBaseValues_SpeedsUpAndTightensTheTrafficDownToItsFloor(int level, float baseMultiplier, float baseDistance,
        float multiplier, float distance)
    {
        Assert.Equal(multiplier, RunRules.SpeedMultiplier(baseMultiplier, level), 4);
        Assert.Equal(distance, RunRules.TrafficDistance(baseDistance, level), 4);
    }
}
