using System.Numerics;
using LaneHunter.Engine.Rendering;

namespace LaneHunter.Game.Content.Vehicles;

/// <summary>Low-poly body parts shared by every vehicle: wheels, lights, windows.</summary>
/// <remarks>Vehicles stand with their wheels on y = 0, centred on x, the nose towards +z.</remarks>
public static class VehicleBody
{
    /// <summary>Four (or more) wheels along the sides, axles at the given z positions.</summary>
    public static MeshBuilder Wheels(this MeshBuilder mesh, float halfTrack, float radius, float width, params ReadOnlySpan<float> axles)
    {
        foreach (var z in axles)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                mesh.WheelCylinder(new Vector3(side * halfTrack, radius, z), radius, width, Palette.tyre, Palette.hub);
            }
        }
        return mesh;
    }

    /// <summary>Headlights on the nose and tail lights on the back, at the given height.</summary>
    public static MeshBuilder Lights(this MeshBuilder mesh, float halfWidth, float height, float nose, float tail)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            mesh.Box(new(side * (halfWidth - 0.35f), height, nose), new(0.45f, 0.22f, 0.08f), Palette.headlight);
            mesh.Box(new(side * (halfWidth - 0.3f), height, tail), new(0.4f, 0.2f, 0.08f), Palette.taillight);
        }
        return mesh;
    }

    /// <summary>A glass band around a cabin box: side windows and front and rear screens.</summary>
    public static MeshBuilder Windows(this MeshBuilder mesh, Vector3 cabinCentre, Vector3 cabinSize)
    {
        var band = cabinSize with { Y = cabinSize.Y * 0.55f };
        var centre = cabinCentre + new Vector3(0f, cabinSize.Y * 0.08f, 0f);
        mesh.Box(centre, band + new Vector3(0.06f, 0f, -0.4f), Palette.glass);
        mesh.Box(centre, band + new Vector3(-0.3f, 0f, 0.06f), Palette.glass);
        return mesh;
    }
}
