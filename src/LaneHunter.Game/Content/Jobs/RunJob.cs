using System.Numerics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Vehicles;

namespace LaneHunter.Game.Content.Jobs;

/// <summary>One kind of run: the scene's name, the chaser the job needs (none where the vehicle chosen in the garage drives), whether only deliveries count, and where the camera stands behind the chaser.</summary>
public sealed record RunJob(string name, Func<GameObject>? chaser, bool deliveries, Vector3 cameraOffset)
{
    public static readonly RunJob chase = new(SceneNames.Chase, null, deliveries: false, new(0f, 6.8f, -12.5f));

    // The long taxi and its roof riders, and the load trailing behind the tow truck, need the camera farther back.
    public static readonly RunJob taxi = new("Taxi", CarrierCars.Taxi, deliveries: true, new(0f, 8f, -15.5f));

    public static readonly RunJob tow = new("Tow", CarrierCars.TowTruck, deliveries: true, new(0f, 8.5f, -19f));

    public static IReadOnlyList<RunJob> all { get; } = [chase, taxi, tow];

    /// <summary>The name of the job's scene played as a mission: its run scene, registered a second time.</summary>
    public string missionScene => name + "Mission";
}
