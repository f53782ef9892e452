using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Randomness;

namespace LaneHunter.Tests.Engine.Physics;

public sealed class RaycastFanTests : PhysicsFixture
{
    const int Traffic = 9;

    // Boxes of every kind of placement a fan meets in traffic: turned, touching, overlapping, far.
    public RaycastFanTests()
    {
        var layout = new RandomSource(77);
        for (var i = 0; i < 40; i++)
        {
            var box = Box($"Car {i}", new Vector3(layout.Range(-12f, 12f), 0.8f, layout.Range(0f, 120f)),
                new Vector3(layout.Range(1.5f, 2.6f), 1.6f, layout.Range(3.5f, 12f)), mass: 0f, layer: i % 4 == 0 ? 8 : Traffic);
            box.transform.RotateY(layout.Range(-40f, 40f));
            Spawn(box);
        }
        Tick();
    }

    [Fact]
    public void RaycastFan_AnswersEveryRayAsASingleRaycastWould()
    {
        var layout = new RandomSource(5);
        float[] offsets = [-1.5f, -1.2f, -0.9f, -0.6f, -0.3f, 0f, 0.3f, 0.6f, 0.9f, 1.2f, 1.5f];
        Span<bool> hits = stackalloc bool[offsets.Length];
        var anyHit = 0;
        for (var fan = 0; fan < 300; fan++)
        {
            var origin = new Vector3(layout.Range(-12f, 12f), layout.Range(0.2f, 1.4f), layout.Range(-5f, 115f));
            var yaw = layout.Range(-3.2f, 3.2f);
            var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            var right = new Vector3(forward.Z, 0f, -forward.X);
            var length = layout.Range(5f, 40f);
            var mask = fan % 3 == 0 ? LayerMask.everything : LayerMask.Of(Traffic);

            var count = physics.RaycastFan(origin, right, forward, length, offsets, mask, hits);

            var expected = 0;
            for (var i = 0; i < offsets.Length; i++)
            {
                var single = physics.Raycast(origin + right * offsets[i], forward, length, mask);
                Assert.Equal(single, hits[i]);
                expected += single ? 1 : 0;
            }
            Assert.Equal(expected, count);
            anyHit += count;
        }
        Assert.True(anyHit > 100, "the layout should give the fans plenty to hit");
    }
}
