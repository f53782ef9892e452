/*
 * Runs real physics and key bindings together: a key press goes through the player control to the
 * car, and the tests read the car's height, its ground contact and its upward speed. The
 * constructor leaves the car settled on its wheels, which a jump depends on.
 */
using System.Numerics;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Vehicles;
using LaneHunter.Game.Input;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Vehicle;

/// <summary>The player's own car on a stretch of road, jumping with Space.</summary>
public sealed class JumpTests : EngineFixture
{
    readonly GameObject car;
    readonly PlayerControl control;

    public JumpTests()
    {
        engine.controls.bindings = Controls.Defaults();
        var road = new GameObject("Road", Layers.Road);
        var surface = road.AddComponent<BoxCollider>();
        // A box 1 high centred at -0.5 has its top at 0, so the car's height reads about 0 when it
        // stands on the road.
        surface.center = new Vector3(0f, -0.5f, 0f);
        surface.size = new Vector3(20f, 1f, 200f);
        surface.smoothsSeams = true;
        car = engine.Instantiate(PlayerCars.Hunter(), null);
        car.transform.position = new Vector3(0f, 0.1f, 0f);
        control = new GameObject("Control").AddComponent<PlayerControl>();
        control.SetPlayer(car);
        engine.SpawnAll([road, control.gameObject]);
        // The car is placed 0.1 above the road and needs this time to drop and settle before a
        // test can count on ground contact.
        RunSeconds(0.5f);
    }

    float height => car.transform.position.Y;

    VehicleStats stats => car.GetComponent<VehicleStats>()!;

    [Fact]
    public void Space_WithWheelsOnTheRoad_JumpsOncePerPress()
    {
        Assert.True(stats.onGround);
        Assert.InRange(height, -0.1f, 0.1f);

        input.Press(Key.Space);
        RunSeconds(0.3f);
        Assert.True(height > 1f, $"the car should be in the air, at {height}");
        Assert.False(stats.onGround);

        // Still held through the landing: no second jump.
        RunSeconds(2.5f);
        Assert.True(stats.onGround);
        Assert.InRange(height, -0.1f, 0.1f);

        input.Release(Key.Space);
        Tick();
        input.Press(Key.Space);
        RunSeconds(0.3f);
        Assert.True(height > 1f, $"a new press should jump again, at {height}");
        AssertNoExceptions();
    }

    [Fact]
    public void Space_InTheAir_DoesNotRestartTheRise()
    {
        input.Press(Key.Space);
        Tick();
        input.Release(Key.Space);
        RunSeconds(0.5f);
        // Half a second after take-off the car must still be rising, or the comparison below would
        // say little. One more step of gravity lowers the speed, while a restarted jump would lift
        // it back to its take-off value.
        var rising = car.GetComponent<Rigidbody>()!.velocity.Y;
        Assert.True(rising > 0f);

        input.Press(Key.Space);
        Tick();

        Assert.True(car.GetComponent<Rigidbody>()!.velocity.Y < rising);
    }
}
