using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Chunks;
using LaneHunter.Game.Content.Vehicles;
using LaneHunter.Game.Menu;
using LaneHunter.Game.Unlocks;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Content.Scenes;

/// <summary>The 3D scene behind the title and the menus: a stretch of road through the fields with the player's chosen vehicle on it.</summary>
public static class MenuBackdrop
{
    const float ChunkLength = 175f;
    const float CarZ = 80f;
    static readonly Vector3 cameraFromCar = new(-7.5f, 3.2f, 10.5f);

    // Aimed beside the car, so the car stands to the right of the menu buttons.
    static readonly Vector3 aimFromCar = new(4.5f, 0.8f, 4.5f);

    /// <summary>Where the vehicle stands on the backdrop's road; the camera looks at it.</summary>
    public static readonly Vector3 carSpot = new(RoadLayout.ForwardLane(1), 0.1f, CarZ);

    /// <summary>The stretch of road under the camera's eye that the vehicle may drive along.</summary>
    public const float StretchStartZ = 20f;
    public const float StretchEndZ = ChunkLength - 25f;

    /// <summary>The backdrop's roots without its vehicle: the road, the sun and the camera looking at <see cref="carSpot"/>.</summary>
    public static List<GameObject> Road(out GameObject cameraObject)
    {
        var near = FieldsChunk.Build(ChunkLength);
        // The camera looks back along the road, so the far chunk lies behind the near one.
        var far = CityChunk.Build(ChunkLength);
        far.transform.position = new Vector3(0f, 0f, -ChunkLength);

        var sun = new GameObject("Sun");
        sun.AddComponent<SunLight>();
        cameraObject = new GameObject("Menu Camera");
        var eye = carSpot + cameraFromCar;
        cameraObject.transform.position = eye;
        cameraObject.transform.rotation = LookRotation(carSpot + aimFromCar - eye);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClip = 500f;
        camera.background = Palette.sky;
        camera.fogColor = Palette.fog;
        camera.fogDensity = 0.004f;
        return [near, far, sun, cameraObject];
    }

    /// <summary>The player's chosen vehicle, driving slowly along the backdrop's road with the camera; the garage steps through the others.</summary>
    public static VehicleSelectionManager ShownVehicle(GameObject cameraObject)
    {
        var vehicles = Garage.Selection(carSpot, inMenu: true);
        vehicles.camFollow = cameraObject.AddComponent<CameraFollow>();
        var stretch = vehicles.gameObject.AddComponent<MenuStretch>();
        stretch.selection = vehicles;
        stretch.laneX = carSpot.X;
        stretch.startZ = StretchStartZ;
        stretch.endZ = StretchEndZ;
        return vehicles;
    }

    // +z is forward and +y up, so yaw turns about y and a positive pitch looks down.
    static Quaternion LookRotation(Vector3 direction)
    {
        var yaw = MathF.Atan2(direction.X, direction.Z);
        var pitch = -MathF.Atan2(direction.Y, new Vector2(direction.X, direction.Z).Length());
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
