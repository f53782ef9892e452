/*
 * Checks the poses used for drawing when a frame falls between two physics steps. The transform
 * keeps the pose of the last step, and the drawn pose adds velocity times the frame time left
 * over. One scene holds a moving body, two kinds of children, a kinematic body and a static one; a
 * whole step first shows that drawn and real pose agree, and half a step then shows which objects
 * are carried on.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Tests.Engine.Physics;

public sealed class DrawnPoseTests : PhysicsFixture
{
    [Fact]
    public void DrawnPose_BetweenPhysicsSteps_CarriesMovingBodiesOnByTheirVelocity()
    {
        var car = Box("Car", new Vector3(0f, 0f, 10f), Vector3.One);
        var body = car.GetComponent<Rigidbody>()!;
        body.useGravity = false;
        body.velocity = new Vector3(0f, 0f, 20f);
        var wheel = new GameObject("Wheel");
        wheel.transform.SetParent(car.transform, keepWorldPose: false);
        wheel.transform.localPosition = new Vector3(1f, 0f, 0f);
        var rider = Box("Rider", Vector3.Zero, Vector3.One);
        // The rider has a body of its own, yet it hangs below the car and must be drawn moving
        // along with it.
        rider.GetComponent<Rigidbody>()!.isKinematic = true;
        rider.transform.SetParent(car.transform, keepWorldPose: false);
        rider.transform.localPosition = new Vector3(0f, 2f, 0f);
        var pusher = Box("Pusher", new Vector3(5f, 0f, 0f), Vector3.One);
        pusher.GetComponent<Rigidbody>()!.isKinematic = true;
        var post = Box("Post", new Vector3(-5f, 0f, 0f), Vector3.One, mass: 0f);
        // Wheel and rider are children of the car and go live with it.
        engine.SpawnAll([car, pusher, post]);
        Tick();
        Assert.Equal(car.transform.position, physics.DrawnPosition(car.transform));

        // Half a physics step of frame time: no step runs, and moving bodies are drawn 0.2 further on.
        engine.Tick(0.01f);

        // 20 units per second times 0.01 seconds.
        var travel = new Vector3(0f, 0f, 0.2f);
        Assert.Equal(car.transform.position + travel, physics.DrawnPosition(car.transform));
        Assert.Equal(wheel.transform.position + travel, physics.DrawnMatrix(wheel.transform).Translation);
        Assert.Equal(rider.transform.position + travel, physics.DrawnPosition(rider.transform));
        // Kinematic and without velocity, so there is nothing to carry it on.
        Assert.Equal(pusher.transform.position, physics.DrawnPosition(pusher.transform));
        Assert.Equal(post.transform.localToWorldMatrix, physics.DrawnMatrix(post.transform));
    }
}
