using System.Numerics;
using LaneHunter.Engine.Animation;
using LaneHunter.Engine.Rendering;
using LaneHunter.Game.Content.Vehicles;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Vehicle;

/// <summary>A bare vehicle for motion tests: the real template parts, floating without gravity, with an animator.</summary>
public static class TestVehicles
{
    public static VehicleController Floating(string name = "Car")
    {
        var parts = VehicleParts.Create(name, 0, new MeshBuilder().Build(name), Vector3.One, mass: 1f);
        parts.body.useGravity = false;
        var controller = parts.controller;
        controller.anim = parts.car.AddComponent<Animator>();
        return controller;
    }
}
