/*
 * Checks that the camera follows its target along and across the road at the offset it had when it
 * first saw that target, while its height and angle stay fixed. The offset is the difference of
 * the two places, so a test must set both before the tick in which the camera first has a target.
 * Cars have gravity switched off, so they move only where a test puts them or as their velocity
 * carries them.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Vehicle;

public sealed class CameraFollowTests : EngineFixture
{
    [Fact]
    public void Camera_KeepsItsOffsetAlongAndAcrossTheRoad_AndHoldsItsHeightAndAngle()
    {
        var car = new GameObject("Car");
        car.transform.position = new Vector3(6f, 0f, 120f);
        var body = car.AddComponent<Rigidbody>();
        body.useGravity = false;
        var view = new GameObject("Camera");
        // The camera starts 12.5 behind the car, so a car at 1020 must give 1007.5 after one tick.
        // The move back by 1000 that follows must be taken just as fast, with no easing that would
        // leave the camera behind.
        view.transform.position = new Vector3(6f, 7f, 107.5f);
        var angle = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        view.transform.rotation = angle;
        view.AddComponent<Camera>();
        view.AddComponent<CameraFollow>().target = car;
        engine.SpawnAll([car, view]);
        Tick();

        car.transform.position = new Vector3(2f, 0f, 1020f);
        Tick();
        Assert.Equal(new Vector3(2f, 7f, 1007.5f), view.transform.position);
        car.transform.position = new Vector3(2f, 0f, 20f);
        Tick();
        Assert.Equal(new Vector3(2f, 7f, 7.5f), view.transform.position);
        // A jump: the camera stays at its height and sees the car rise.
        car.transform.position = new Vector3(2f, 2.5f, 30f);
        Tick();
        Assert.Equal(new Vector3(2f, 7f, 17.5f), view.transform.position);
        Assert.Equal(angle, view.transform.rotation);
    }

    [Fact]
    public void Camera_FramesBetweenPhysicsSteps_FollowsWhereTheTargetIsDrawn()
    {
        var car = new GameObject("Car");
        car.transform.position = new Vector3(2f, 0f, 100f);
        var body = car.AddComponent<Rigidbody>();
        body.useGravity = false;
        var view = new GameObject("Camera");
        view.transform.position = new Vector3(2f, 7f, 87.5f);
        view.AddComponent<CameraFollow>().target = car;
        engine.SpawnAll([car, view]);
        Tick();
        body.velocity = new Vector3(0f, 0f, 30f);

        // A quarter of a step: no physics step, yet the car is drawn on by 0.15 and the view with it.
        engine.Tick(0.005f);

        // The body's own place has not moved, so a camera that read it would stay at 87.5 and the
        // car would seem to jitter in the view.
        Assert.Equal(100f, car.transform.position.Z, 4);
        Assert.Equal(87.5f + 0.15f, view.transform.position.Z, 4);
    }

    [Fact]
    public void Camera_TargetHandedOverAfterItsFirstFrame_TakesItsOffsetThen()
    {
        var view = new GameObject("Camera");
        view.transform.position = new Vector3(0f, 7f, 107.5f);
        var camera = view.AddComponent<Camera>();
        var follow = view.AddComponent<CameraFollow>();
        var car = new GameObject("Car");
        car.transform.position = new Vector3(0f, 0f, 120f);
        var body = car.AddComponent<Rigidbody>();
        body.useGravity = false;
        engine.SpawnAll([car, view]);
        // This tick runs the camera without a target, which must neither fail nor fix an offset.
        // Once the car is handed over, the offset is 107.5 - 120 = -12.5, so a car at 200 gives
        // 187.5.
        Tick();

        follow.target = car;
        Tick();
        car.transform.position = new Vector3(3f, 0f, 200f);
        Tick();

        Assert.Equal(new Vector3(3f, 7f, 187.5f), view.transform.position);
    }

}
