using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Vehicles;

namespace LaneHunter.Game.Content.Jobs;

/// <summary>One kind of run: the scene's name, the chaser the player drives, and whether only deliveries count.</summary>
public sealed record RunJob(string name, Func<GameObject> chaser, bool deliveries)
{
    public static readonly RunJob chase = new(RunScene.Name, PlayerCars.Patrol, deliveries: false);

    public static readonly RunJob taxi = new("Taxi", CarrierCars.Taxi, deliveries: true);

    public static readonly RunJob tow = new("Tow", CarrierCars.TowTruck, deliveries: true);

    public static IReadOnlyList<RunJob> all { get; } = [chase, taxi, tow];
}
