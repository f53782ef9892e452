using LaneHunter.Engine.Animation;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Vehicle;

/// <summary>A bare vehicle for motion tests: a weightless-floating body with the motion model and an animator.</summary>
public static class TestVehicles
{
    public static VehicleController Floating(string name = "Car")
    {
        var car = new GameObject(name);
        var body = car.AddComponent<Rigidbody>();
        body.useGravity = false;
        var controller = car.AddComponent<VehicleController>();
        controller.body = body;
        controller.stats = car.AddComponent<VehicleStats>();
        controller.obs = car.AddComponent<Obstacles>();
        controller.anim = car.AddComponent<Animator>();
        return controller;
    }
}
