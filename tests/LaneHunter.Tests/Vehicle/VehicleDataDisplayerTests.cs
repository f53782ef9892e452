/*
 * Checks how VehicleDataDisplayer turns the player's velocity into the text of a Label. Each test
 * wires car, label and display together before spawning them, sets the velocity, ticks and reads
 * the label, first for a car in play and then for one that has been removed.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Vehicle;

public sealed class VehicleDataDisplayerTests : EngineFixture
{
    /// <summary>
    /// 12.5 tells this rounding from half-to-even, which would give 12, and -0.4 must come out
    /// without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "13")]
    [InlineData(-2.6f, "-3")]
    [InlineData(0f, "0")]
    [InlineData(-0.4f, "0")]
    [InlineData(41.49f, "41")]
    public void Speed_IsShownInWholeUnitsRoundedHalfAwayFromZero(float forwardSpeed, string shown)
    {
        var car = new GameObject("Car");
        var body = car.AddComponent<Rigidbody>();
        body.useGravity = false;
        var label = new GameObject("Speed").AddComponent<Label>();
        var display = new GameObject("Display").AddComponent<VehicleDataDisplayer>();
        display.player = car;
        display.speedTxt = label;
        engine.SpawnAll([car, label.gameObject, display.gameObject]);
        // The sideways 3 must not count: in the row with zero forward speed the label reads 0, not
        // 3.
        body.velocity = new Vector3(3f, 0f, forwardSpeed);
        engine.time.timeScale = 0f;
        Tick();
        Assert.Equal(shown, label.text);
    }

    // The car that falls off the road is removed: its last speed must not stand on the read-out.
    [Fact]
    public void PlayerFellOffTheRoad_ReadsZero()
    {
        var car = new GameObject("Car");
        var body = car.AddComponent<Rigidbody>();
        car.AddComponent<Obstacles>();
        var label = new GameObject("Speed").AddComponent<Label>();
        var display = new GameObject("Display").AddComponent<VehicleDataDisplayer>();
        display.player = car;
        display.speedTxt = label;
        engine.SpawnAll([car, label.gameObject, display.gameObject]);
        body.velocity = new Vector3(0f, 0f, 42f);
        Tick();
        // Shows that the label really held 42, so the later 0 is a change.
        Assert.Equal("42", label.text);

        car.transform.position = new Vector3(0f, -25f, 40f);
        Tick(2);

        Assert.False(car.Exists());
        Assert.Equal("0", label.text);
        AssertNoExceptions();
    }
}
