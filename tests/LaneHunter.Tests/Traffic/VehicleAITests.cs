/*
 * Drives the traffic driver's decisions one physics step at a time against obstacles placed in its
 * sight. Mode 0 is a clear road, mode 1 is braking while patience builds up, and mode 2 is still
 * braking but moving sideways to the freer side. The driver's decisions reach the car through its
 * controller, so the tests read the mode and patience from the one and the brake and side command
 * from the other. The shared car stands at the origin and has already run before a test adds its
 * first obstacle.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Content;
using LaneHunter.Game.Traffic;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Traffic;

public sealed class VehicleAITests : EngineFixture
{
    // The sight origin of the test car sits 2.3 ahead of its centre; obstacles stand 6 ahead of that.
    const float ObstacleZ = 8.3f;

    readonly GameObject car;
    readonly VehicleAI driver;
    readonly VehicleController controller;

    public VehicleAITests()
    {
        // A car with no cruising speed stands still, so only the driver's decisions change anything.
        car = TestTraffic.Car(speed: 0f, sightRange: 10f);
        driver = car.GetComponent<VehicleAI>()!;
        controller = car.GetComponent<VehicleController>()!;
        engine.Spawn(car);
        RunSeconds(0.12f);
    }

    /// <summary>
    /// With a depth of 1, the near face is 5.5 ahead of the sight origin, well inside the sight
    /// range of 10. The narrow default width lets one obstacle stand in the way of a small part of
    /// the fan only.
    /// </summary>
    GameObject Obstacle(float x, float width = 0.1f, int layer = Layers.Traffic)
    {
        var obstacle = new GameObject("Obstacle", layer);
        obstacle.transform.position = new Vector3(x, 0f, ObstacleZ);
        var box = obstacle.AddComponent<BoxCollider>();
        box.size = new Vector3(width, 2f, 1f);
        box.center = new Vector3(0f, 1f, 0f);
        return engine.Spawn(obstacle);
    }

    [Fact]
    public void Blockage_BrakesAndWaits_AndASingleClearStepResetsEverything()
    {
        // The first blocked step only sets patience to 0, and the ten after it add 0.02 each,
        // giving 0.2. A clear step drops the mode and the brake but leaves patience at 0.2; it is
        // the next blockage that sets it back to 0.
        Assert.Equal(0, driver.driveMode);
        var obstacle = Obstacle(0f, width: 2f);
        Tick();
        Assert.Equal(1, driver.driveMode);
        Assert.Equal(0f, driver.patience);
        Assert.True(controller.isFullBrake);

        Tick(10);
        Assert.Equal(10 * 0.02f, driver.patience, 4);

        obstacle.GetComponent<BoxCollider>()!.enabled = false;
        Tick();
        Assert.Equal(0, driver.driveMode);
        Assert.False(controller.isFullBrake);
        Assert.Equal(10 * 0.02f, driver.patience, 4);

        obstacle.GetComponent<BoxCollider>()!.enabled = true;
        Tick();
        Assert.Equal(1, driver.driveMode);
        Assert.Equal(0f, driver.patience);
    }

    [Fact]
    public void Patience_RunsOutAtTheFirstStepWhoseSingleSumReachesMaxPatience()
    {
        // One step to see the obstacle, 250 that fall just short and one more: the sideways mode
        // comes on the 252nd blocked step. The brake stays on through the change of mode.
        Obstacle(0f, width: 2f);
        Tick();
        // 250 steps of 0.02 add up to just below 5 in single precision.
        Tick(250);
        Assert.Equal(1, driver.driveMode);
        Assert.True(driver.patience < 5f);
        Tick();
        Assert.Equal(2, driver.driveMode);
        Assert.True(controller.isFullBrake);
    }

    [Theory]
    [InlineData(new[] { -1.2f, -0.9f, 0.9f }, 1f)]
    [InlineData(new[] { 0.6f, 1.5f, -0.3f }, -1f)]
    [InlineData(new[] { -0.9f, 0.9f }, 0f)]
    [InlineData(new[] { 0f }, 0f)]
    public void SidewaysMove_GoesToTheFreerSide_AndTheMiddleRayCountsForNeither(float[] obstacles, float expected)
    {
        // Patience starts at 0 on the first blocked step and gets 0.02 on the second, which
        // already passes 0.01. Blocked rays are then weighed by side: obstacles at -1.2 and -0.9
        // against one at 0.9 send the car right (1), while equal sides, or a hit in the middle
        // alone, give 0.
        driver.maxPatience = 0.01f;
        foreach (var x in obstacles)
        {
            Obstacle(x);
        }
        Tick(3);

        Assert.Equal(2, driver.driveMode);
        Assert.Equal(expected, controller.stats.sideMove);
        Assert.Equal(controller.stats.maxSidewaysSpeed, controller.stats.curMaxSidewaysSpeed);
        Assert.True(controller.isFullBrake);
    }

    [Fact]
    public void SidewaysIndex_InAFrameOfSeveralSteps_RampsByEachPhysicsStep()
    {
        driver.maxPatience = 0.01f;
        Obstacle(-0.9f);
        Tick(2);
        Assert.Equal(2, driver.driveMode);
        var before = controller.axisIndex.X;

        // One frame of 0.1 holds five steps of 0.02, and each adds 50 * 0.02 = 1 to the index, so
        // it grows by 5. Ramping once per frame would miss this.
        engine.Tick(0.1f);

        Assert.Equal(5, engine.stats.fixedSteps);
        Assert.Equal(before + 5 * 50f * 0.02f, controller.axisIndex.X, 4);
    }

    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(1.65f, false)]
    [InlineData(-1.5f, true)]
    public void Fan_ReachesExactlyHalfTheWidthToEachSide(float x, bool seen)
    {
        // Obstacles are 0.1 wide: one at 1.5 covers 1.45 to 1.55 and is hit by the outermost ray,
        // while one at 1.65 begins at 1.6 and is missed.
        Obstacle(x);
        Tick();
        Assert.Equal(seen ? 1 : 0, driver.driveMode);
    }

    [Fact]
    public void Fan_WithNegativeWidth_CastsNoRays()
    {
        // The obstacle is the one that blocks the car in the other tests, so mode 0 here can only
        // come from the width.
        driver.vehicleWidth = -1f;
        Obstacle(0f, width: 2f);
        Tick(5);
        Assert.Equal(0, driver.driveMode);
    }

    [Theory]
    [InlineData(Layers.Road, 0)]
    [InlineData(Layers.Player, 1)]
    public void Sight_SeesVehicleLayersOnly(int layer, int mode)
    {
        Obstacle(0f, width: 2f, layer: layer);
        Tick();
        Assert.Equal(mode, driver.driveMode);
    }

    [Fact]
    public void DebugLabel_ShowsTheDriveMode()
    {
        var label = new GameObject("Mode").AddComponent<Label>();
        engine.Spawn(label.gameObject);
        driver.debugTxt = label;
        Tick();
        Assert.Equal("0", label.text);
        Obstacle(0f, width: 2f);
        Tick();
        Assert.Equal("1", label.text);
    }
}
