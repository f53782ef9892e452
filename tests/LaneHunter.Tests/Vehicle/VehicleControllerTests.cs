/*
 * Exercises VehicleController's driving rules frame by frame on a single gravity-free car. The
 * constructor spawns a new car for each test case, because xUnit builds a new instance of the
 * class each time, so no state carries over. A test usually waits out the start-up lock with
 * MakeReady, writes commands, stats or velocity, ticks, then reads the result. A drive push shows
 * in body.pendingForce, which after a tick has not yet changed body.velocity, so the two are
 * checked separately.
 */
using System.Numerics;
using LaneHunter.Engine.Animation;
using LaneHunter.Engine.Physics;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Vehicle;

public sealed class VehicleControllerTests : EngineFixture
{
    readonly VehicleController controller;
    readonly Rigidbody body;
    readonly Animator anim;

    public VehicleControllerTests()
    {
        controller = TestVehicles.Floating();
        body = controller.body;
        anim = controller.anim!;
        engine.Spawn(controller.gameObject);
    }

    VehicleStats stats => controller.stats;

    /// <summary>
    /// The lock lasts a tenth of a second, so 0.12 s gets just past it; commands given earlier are
    /// ignored.
    /// </summary>
    void MakeReady() => RunSeconds(0.12f);

    [Fact]
    public void Commands_InFirstTenthOfASecond_AreIgnoredButSidewaysDampingApplies()
    {
        body.velocity = new Vector3(10f, 0f, 0f);
        Tick(2);
        // The two ticks have already run, so the loss of sideways speed checked below comes from
        // damping and not from these ignored commands.
        controller.MoveForward(1f, 50f);
        controller.MoveSideways(1f, 100f);

        Assert.True(controller.lockVehicle);
        Assert.Equal(20f, stats.curMaxSpeed);
        Assert.Equal(0f, stats.curMaxSidewaysSpeed);
        Assert.Equal(Vector3.Zero, body.pendingForce);
        Assert.True(body.velocity.X < 10f);

        MakeReady();
        Assert.False(controller.lockVehicle);
        Assert.Equal(20f, controller.minSpeed);
    }

    [Fact]
    public void HeldGas_RampsForwardAccelToTwenty_ThenDecaysToZeroAfterRelease()
    {
        MakeReady();
        for (var i = 0; i < 40; i++)
        {
            controller.MoveForward(1f, 100f);
            Tick();
        }
        var peak = anim.GetFloat("Forward Accel");
        // The upper bound allows one frame's step at 50 per second, since the ramp may pass 20 by
        // part of a step before it stops.
        Assert.InRange(peak, 20f, 20f + 50f * frameStep);

        RunSeconds(0.12f);
        Assert.True(controller.isResetingZAxis);
        Assert.Equal(0f, stats.forwardMove);
        Tick();
        Assert.True(anim.GetFloat("Forward Accel") < peak);

        RunSeconds(0.6f);
        Assert.Equal(0f, anim.GetFloat("Forward Accel"));
        Assert.Equal(0f, controller.axisIndex.Z);
    }

    [Fact]
    public void MoveForward_WithOtherDirection_StoresItButLeavesTheIndex()
    {
        MakeReady();
        controller.MoveForward(0.5f, 100f);
        Tick();
        Assert.Equal(0.5f, stats.forwardMove);
        Assert.Equal(stats.maxSpeed, stats.curMaxSpeed);
        Assert.Equal(0f, controller.axisIndex.Z);
    }

    [Fact]
    public void SidewaysPush_WithZeroSidewaysCap_NeverHappens()
    {
        MakeReady();
        stats.sideMove = 1f;
        body.velocity = new Vector3(0f, 0f, 25f);
        Tick();
        Assert.Equal(0f, body.pendingForce.X);
    }

    /// <summary>
    /// In each row heading times vz is zero or negative, for example 1 * -3, so the car is not
    /// moving its own way and the brake zeroes its speed instead of pushing it further back.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(1f, -3f, 0f, 0f)]
    [InlineData(-1f, 3f, 0f, 0f)]
    public void FullBrake_StandingOrSlidingAgainstItsDirection_StopsWithoutPush(float heading, float vz, float expectedVz, float expectedForce)
    {
        MakeReady();
        controller.direction = new Vector3(0f, 0f, heading);
        controller.isFullBrake = true;
        body.velocity = new Vector3(0f, 0f, vz);
        Tick();
        Assert.Equal(expectedVz, body.velocity.Z, 3);
        Assert.Equal(expectedForce, body.pendingForce.Z);
    }

    [Fact]
    public void FullBrake_MovingItsWay_PushesBackwards()
    {
        MakeReady();
        controller.isFullBrake = true;
        body.velocity = new Vector3(0f, 0f, 15f);
        Tick();
        Assert.True(body.pendingForce.Z < 0f);
    }

    [Fact]
    public void OncomingVehicle_BelowItsCruisingSpeed_IsSetToIt()
    {
        MakeReady();
        controller.direction = new Vector3(0f, 0f, -1f);
        // Direction and rotation are turned together, because the push follows the car's facing: a
        // half turn about Y makes its forward point to -Z.
        controller.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        controller.minSpeed = 12f;
        stats.curMaxSpeed = 20f;
        // 5 is under the floor of 12, so the speed is set to 12 along the heading, giving -12;
        // that is still under the cap of 20, so the push stays on.
        body.velocity = new Vector3(0f, 0f, -5f);
        Tick();
        Assert.Equal(-12f, body.velocity.Z, 3);
        Assert.True(body.pendingForce.Z < 0f, "the push goes along the oncoming vehicle's own facing");
    }

    [Theory]
    [InlineData(1f, 1f, 0f, 0)]
    [InlineData(1f, 1f, 3f, 0)]
    [InlineData(1f, -1f, 0f, -1)]
    [InlineData(1f, -1f, 3f, -1)]
    [InlineData(-1f, 1f, 3f, 0)]
    [InlineData(-1f, -1f, 3f, 1)]
    public void AtOrAboveTheSpeedCap_OnlyAPushAgainstTheMotionActs(float heading, float forwardMove, float overCap, int expectedSign)
    {
        MakeReady();
        controller.direction = new Vector3(0f, 0f, heading);
        if (heading < 0f)
        {
            controller.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }
        // With the cap at 20, heading -1 and overCap 3 give vz = -23. A forwardMove of -1 then
        // pushes towards +Z, against the motion, hence sign 1; a forwardMove of 1 would add speed
        // and yields no push. The excess speed itself is not clipped.
        var vz = heading * (stats.curMaxSpeed + overCap);
        body.velocity = new Vector3(0f, 0f, vz);
        stats.forwardMove = forwardMove;
        Tick();
        Assert.Equal(expectedSign, Math.Sign(body.pendingForce.Z));
        Assert.Equal(vz, body.velocity.Z, 3);
    }

    [Fact]
    public void HeldBrake_AboveTheCap_SlowsTheCarToItsCruisingFloor()
    {
        // Set before MakeReady, because the cruising floor is taken from curMaxSpeed while the car
        // gets ready.
        stats.curMaxSpeed = 24f;
        stats.maxSpeed = 42f;
        MakeReady();
        body.velocity = new Vector3(0f, 0f, 42.3f);
        for (var i = 0; i < 4f / frameStep; i++)
        {
            controller.MoveForward(-1f, 100f);
            Tick();
        }
        // Each brake push takes it below the floor, and the next frame sets it back.
        Assert.Equal(24f, body.velocity.Z, 3);
    }

    [Fact]
    public void DeadVehicle_KeepsItsVelocity_AndStillWritesAnimation()
    {
        MakeReady();
        // Neither the sideways damping nor the cruising floor touches a dead car: X stays 4 and Z
        // stays 3.
        controller.obs.isDead = true;
        body.velocity = new Vector3(4f, 2f, 3f);
        Tick();
        Assert.Equal(new Vector3(4f, 2f, 3f), body.velocity);
        Assert.Equal(2f, anim.GetFloat("Vertical Velocity"));
    }

    /// <summary>
    /// Each time limit is the ground speed over the braking of 30, plus a small margin: 50 / 30 =
    /// 1.67 against 1.7, and 12 / 30 = 0.4 against 0.45. The last row's 30 and 40 combine to 50.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 1.7f)]
    [InlineData(0f, -3f, 0.15f)]
    [InlineData(12f, 0f, 0.45f)]
    [InlineData(30f, 40f, 1.7f)]
    public void Wreck_WithBraking_SlowsAlongTheGroundToAStopAndStays(float vx, float vz, float stopsWithin)
    {
        MakeReady();
        controller.wreckBraking = 30f;
        controller.obs.isDead = true;
        body.velocity = new Vector3(vx, 2f, vz);
        var start = body.transform.position;

        RunSeconds(stopsWithin);
        var stopped = body.velocity;
        var restAt = body.transform.position;
        RunSeconds(1f);

        Assert.Equal((0f, 0f), (stopped.X, stopped.Z));
        Assert.Equal(2f, body.velocity.Y);
        // At rest it stays where it stopped: no roll back the way it came.
        Assert.Equal((restAt.X, restAt.Z), (body.transform.position.X, body.transform.position.Z));
        Assert.True(MathF.Sign(restAt.Z - start.Z) == MathF.Sign(vz), $"from {start.Z} to {restAt.Z}");
    }

    [Fact]
    public void Jump_OnlyOnGround_ClearsVerticalSpeedBeforeTheImpulse()
    {
        body.mass = 2f;
        stats.jumpForce = 10f;
        body.velocity = new Vector3(1f, -7f, 3f);
        controller.Jump();
        Assert.Equal(-7f, body.velocity.Y);

        stats.onGround = true;
        controller.Jump();
        // A jump force of 10 over a mass of 2 adds 5 upwards. Without clearing the -7 first the
        // result would be -2.
        Assert.Equal(new Vector3(1f, 5f, 3f), body.velocity);
        controller.Jump();
        Assert.Equal(5f, body.velocity.Y);
    }

    [Fact]
    public void AdjustSpeed_ScalesSpeedsAndPushes_NotSidewaysCapDragOrJump()
    {
        stats.AdjustSpeed(1.5f);
        Assert.Equal((30f, 30f, 30f, 75f, 0f, 5f, 0.1f, 10f),
            (stats.curMaxSpeed, stats.maxSpeed, stats.acceleration, stats.sideAcceleration, stats.curMaxSidewaysSpeed, stats.maxSidewaysSpeed, stats.sideDrag, stats.jumpForce));
    }
}
