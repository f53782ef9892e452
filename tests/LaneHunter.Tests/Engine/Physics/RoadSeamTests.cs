/*
 * Slides a frictionless box along ten road slabs laid end to end and checks that the seams between
 * them neither slow, lift nor turn it aside. The box first settles for 0.3 s, then its height,
 * line and speed are compared after every step. The cases vary the start offset and whether the
 * body may pitch and roll.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;

namespace LaneHunter.Tests.Engine.Physics;

public sealed class RoadSeamTests : PhysicsFixture
{
    // From these start offsets the box meets a seam just so: without upright normals it stops dead there.
    [Theory]
    [InlineData(0.10f, false)]
    [InlineData(0.11f, true)]
    [InlineData(0.30f, false)]
    [InlineData(0.31f, true)]
    [InlineData(0.50f, false)]
    [InlineData(0.51f, true)]
    public void SlidingBox_OverTenAdjacentRoadPieces_KeepsItsLineSpeedAndHeight(float startOffset, bool rotationFree)
    {
        for (var i = 0; i < 10; i++)
        {
            // Piece i covers z from 20i to 20i + 20 with its top at y = 0, so the road runs
            // unbroken from 0 to 200.
            var piece = Box($"Road {i}", new Vector3(0f, -0.5f, i * 20f + 10f), new Vector3(16f, 1f, 20f), mass: 0f);
            piece.GetComponent<BoxCollider>()!.smoothsSeams = true;
            Spawn(piece);
        }
        // The underside starts at 0.76 - 0.75 = 0.01 above the road, so the height must be read
        // after the drop.
        var car = Box("Car", new Vector3(0f, 0.76f, 3f + startOffset), new Vector3(2.1f, 1.5f, 4.6f), mass: 1.2f);
        var body = car.GetComponent<Rigidbody>()!;
        body.friction = 0f;
        body.constraints = rotationFree ? RigidbodyConstraints.None : RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        body.velocity = new Vector3(0f, 0f, 30f);
        Spawn(car);
        RunSeconds(0.3f);
        var height = car.transform.position.Y;

        // The time limit keeps a stuck box from looping forever; the last assertion then tells
        // arrival from running out of time.
        while (car.transform.position.Z < 190f && engine.time.time < 10.0)
        {
            Tick();
            Assert.Equal(height, car.transform.position.Y, 2);
            Assert.Equal(0f, car.transform.position.X, 2);
            Assert.Equal(30f, body.velocity.Z, 1);
        }
        Assert.True(car.transform.position.Z >= 190f);
    }
}
