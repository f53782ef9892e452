using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Vehicle;

public sealed class VehicleDataDisplayerTests : EngineFixture
{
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
        body.velocity = new Vector3(3f, 0f, forwardSpeed);
        engine.time.timeScale = 0f;
        Tick();
        Assert.Equal(shown, label.text);
    }

    [Fact]
    public void WithoutAPlayer_TheLabelIsLeftAlone()
    {
        var label = new GameObject("Speed").AddComponent<Label>();
        label.text = "--";
        var display = new GameObject("Display").AddComponent<VehicleDataDisplayer>();
        display.speedTxt = label;
        engine.SpawnAll([label.gameObject, display.gameObject]);
        Tick();
        Assert.Equal("--", label.text);
        AssertNoExceptions();
    }
}
