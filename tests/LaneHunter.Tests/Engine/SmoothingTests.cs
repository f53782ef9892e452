/*
 * Checks SmoothDamp, which moves a position towards a target over repeated calls while the caller
 * keeps the velocity between them through a ref argument. The tests cover settling without
 * overshoot, near independence from the frame rate, and the edge cases of no smoothing time and no
 * time passing.
 */
using System.Numerics;
using LaneHunter.Engine.Motion;

namespace LaneHunter.Tests.Engine;

public sealed class SmoothingTests
{
    [Fact]
    public void SmoothDamp_TowardsStillTarget_ApproachesWithoutOvershootAndSettles()
    {
        var position = Vector3.Zero;
        var target = new Vector3(0f, 0f, 10f);
        var velocity = Vector3.Zero;
        var previous = position.Z;
        // 120 frames of 1/60 s are 2 s, more than six times the smoothing time of 0.3 s, which is
        // enough to settle.
        for (var frame = 0; frame < 120; frame++)
        {
            position = Smoothing.SmoothDamp(position, target, ref velocity, 0.3f, 1f / 60f);
            // The lower bound rules out moving backwards and the upper one passing the target.
            Assert.InRange(position.Z, previous, target.Z);
            previous = position.Z;
        }
        Assert.Equal(target.Z, position.Z, 0.01f);
        Assert.True(velocity.Length() < 0.05f);
    }

    [Fact]
    public void SmoothDamp_HalfTheFrameStep_EndsNearTheSamePlace()
    {
        var coarse = Vector3.Zero;
        var fine = Vector3.Zero;
        var coarseVelocity = Vector3.Zero;
        var fineVelocity = Vector3.Zero;
        var target = new Vector3(4f, 0f, -6f);
        // Both paths cover 15 × 1/30 = 0.5 s; the fine one takes two steps of 1/60 s for each
        // coarse step.
        for (var frame = 0; frame < 15; frame++)
        {
            coarse = Smoothing.SmoothDamp(coarse, target, ref coarseVelocity, 0.3f, 1f / 30f);
            fine = Smoothing.SmoothDamp(fine, target, ref fineVelocity, 0.3f, 1f / 60f);
            fine = Smoothing.SmoothDamp(fine, target, ref fineVelocity, 0.3f, 1f / 60f);
        }
        Assert.True(Vector3.Distance(coarse, fine) < 0.05f, $"{coarse} vs {fine}");
        // Two paths that had both arrived would agree whatever their steps, so the comparison
        // counts only while they are still moving.
        Assert.True(Vector3.Distance(coarse, target) > 0.01f, "still on its way");
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a check such as
    /// smoothTime &lt;= 0 would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f / 60f)]
    [InlineData(-1f, 1f / 60f)]
    [InlineData(float.NaN, 1f / 60f)]
    public void SmoothDamp_NoSmoothingTime_SnapsToTargetWithFiniteState(float smoothTime, float deltaTime)
    {
        // Starts at a speed other than zero, so the last assertion proves that the snap clears it.
        var velocity = new Vector3(3f, 0f, 0f);
        var target = new Vector3(1f, 2f, 3f);

        var result = Smoothing.SmoothDamp(Vector3.Zero, target, ref velocity, smoothTime, deltaTime);

        Assert.Equal(target, result);
        Assert.Equal(Vector3.Zero, velocity);
    }

    [Fact]
    public void SmoothDamp_NoTimePassing_StaysWhereItIs()
    {
        var velocity = Vector3.Zero;
        var start = new Vector3(1f, 0f, 0f);

        Assert.Equal(start, Smoothing.SmoothDamp(start, Vector3.Zero, ref velocity, 0.3f, 0f));
    }
}
