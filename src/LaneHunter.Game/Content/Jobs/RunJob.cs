using System.Numerics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Vehicles;
using LaneHunter.Game.Jobs;
using LaneHunter.Game.Traffic;

namespace LaneHunter.Game.Content.Jobs;

/// <summary>One kind of run: its scene, its caption and objective in the mission list, the chaser it needs and how a catch counts in it.</summary>
/// <param name="name">The name its scene is registered by.</param>
/// <param name="caption">Its column's heading in the mission list.</param>
/// <param name="objective">What a mission of it asks, for a target number.</param>
/// <param name="chaser">The vehicle it needs; null where the vehicle chosen in the garage drives.</param>
/// <param name="fitCatches">What it makes of the targets and the traffic rows; null where each catch counts as it is.</param>
/// <param name="cameraOffset">Where the camera stands behind the chaser.</param>
public sealed record RunJob(string name, string caption, Func<int, string> objective, Func<GameObject>? chaser,
    Action<TargetSpawner, IEnumerable<VehicleSpawner>>? fitCatches, Vector3 cameraOffset)
{
    public static readonly RunJob chase = new(SceneNames.Chase, "CHASE", static targets => $"CATCH {targets} RUNAWAYS",
        chaser: null, fitCatches: null, new(0f, 6.8f, -12.5f));

    // Only deliveries count: a catch boards the chaser. The long taxi and its roof riders, and the load
    // trailing behind the tow truck, need the camera farther back.
    public static readonly RunJob taxi = new("Taxi", "TAXI", static fares => $"DELIVER {fares} FARES",
        CarrierCars.Taxi, DeliveryJob.Fit, new(0f, 8f, -15.5f));

    public static readonly RunJob tow = new("Tow", "TOW", static wrecks => $"TOW {wrecks} {(wrecks == 1 ? "WRECK" : "WRECKS")}",
        CarrierCars.TowTruck, DeliveryJob.Fit, new(0f, 8.5f, -19f));

    /// <summary>The jobs, in the order of the mission list's columns.</summary>
    public static IReadOnlyList<RunJob> all { get; } = [chase, taxi, tow];

    /// <summary>The name of the job's scene played as a mission: its run scene, registered a second time.</summary>
    public string missionScene => name + "Mission";
}
