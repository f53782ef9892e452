using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Chunks;
using LaneHunter.Game.Audio;
using LaneHunter.Game.Content.Vehicles;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Content;

/// <summary>The 3D scene behind the title and the menus: a stretch of road through the fields with the chaser parked on it.</summary>
public static class MenuBackdrop
{
    const float ChunkLength = 175f;
    const float CarZ = 80f;
    static readonly Vector3 cameraFromCar = new(-7.5f, 3.2f, 10.5f);

    // Aimed beside the car, so the car stands to the right of the menu buttons.
    static readonly Vector3 aimFromCar = new(4.5f, 0.8f, 4.5f);

    /// <summary>The backdrop's roots, to spawn with the scene.</summary>
    public static List<GameObject> Build()
    {
        var near = FieldsChunk.Build(ChunkLength);
        // The camera looks back along the road, so the far chunk lies behind the near one.
        var far = CityChunk.Build(ChunkLength);
        far.transform.position = new Vector3(0f, 0f, -ChunkLength);

        var car = Parked(PlayerCars.Hunter());
        car.transform.position = new Vector3(RoadLayout.ForwardLane(1), 0.1f, CarZ);

        var sun = new GameObject("Sun");
        sun.AddComponent<SunLight>();
        var cameraObject = new GameObject("Menu Camera");
        var eye = car.transform.position + cameraFromCar;
        cameraObject.transform.position = eye;
        cameraObject.transform.rotation = LookRotation(car.transform.position + aimFromCar - eye);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClip = 500f;
        camera.background = Palette.sky;
        camera.fogColor = Palette.fog;
        camera.fogDensity = 0.004f;
        return [near, far, car, sun, cameraObject];
    }

    // A chaser that neither drives off nor hums: held still, its motion and its engine sound off.
    static GameObject Parked(GameObject car)
    {
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.isKinematic = true;
        }
        if (car.GetComponent<VehicleController>() is { } motion)
        {
            motion.enabled = false;
        }
        if (car.GetComponent<EngineSound>() is { } engineSound)
        {
            engineSound.enabled = false;
            engineSound.speaker.enabled = false;
        }
        return car;
    }

    // +z is forward and +y up, so yaw turns about y and a positive pitch looks down.
    static Quaternion LookRotation(Vector3 direction)
    {
        var yaw = MathF.Atan2(direction.X, direction.Z);
        var pitch = -MathF.Atan2(direction.Y, new Vector2(direction.X, direction.Z).Length());
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
