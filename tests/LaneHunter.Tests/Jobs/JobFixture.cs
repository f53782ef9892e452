/*
 * Base for tests that have traffic marked as targets and caught, without loading a real run scene.
 * StartJob has to come first: it builds the world, the chaser and the spawner that the other
 * helpers read. Offer then puts a vehicle before the spawner and Catch hits it on the chaser's
 * behalf, after which tests read the outcome from the vehicle, the world, PersonOn and Plays.
 */
using System.Numerics;
using LaneHunter.Engine.Animation;
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Sounds;
using LaneHunter.Game.Jobs;
using LaneHunter.Game.Run;
using LaneHunter.Game.Vehicle;
using LaneHunter.Tests.Run;
using LaneHunter.Tests.Vehicle;

namespace LaneHunter.Tests.Jobs;

/// <summary>A bare run with a target spawner, a person figure of one look, and a chaser to catch targets with.</summary>
public abstract class JobFixture : RunFixture
{
    protected WorldManager world { get; private set; } = null!;
    protected TargetSpawner spawner { get; private set; } = null!;
    protected VehicleController chaser { get; private set; } = null!;

    protected void StartJob(Action<TargetSpawner>? configure = null)
    {
        world = StartRun([ChunkType("A")]);
        chaser = TestVehicles.Floating("Chaser");
        chaser.obs.chaser = true;
        chaser.gameObject.AddComponent<VehicleCrasher>();
        spawner = new GameObject("Targets").AddComponent<TargetSpawner>();
        spawner.worldManager = world;
        spawner.targetModel = new GameObject("Indicator");
        spawner.avatarModel = Figure();
        spawner.completed = spawner.gameObject.AddComponent<AudioSource>();
        spawner.completed.clip = SoundBank.completions[0];
        // The test's own settings go in before the spawn, so the spawner's first frame already
        // runs with them.
        configure?.Invoke(spawner);
        engine.SpawnAll([chaser.gameObject, spawner.gameObject]);
        Tick();
    }

    /// <summary>A traffic vehicle offered to the spawner before its first frame, as a traffic row does.</summary>
    protected VehicleController Offer(Vector3 at, Func<VehicleController>? build = null)
    {
        var vehicle = build?.Invoke() ?? TestVehicles.Floating("Traffic");
        vehicle.transform.position = at;
        engine.Spawn(vehicle.gameObject);
        spawner.TrySpawnTarget(vehicle.gameObject);
        return vehicle;
    }

    protected void Catch(VehicleController target) => target.obs.Hit(1f, 1f, chaser.obs);

    /// <summary>
    /// Throws if the vehicle was not marked or its figure has no look yet, so let a frame pass
    /// between Offer and this call.
    /// </summary>
    protected static Animator PersonOn(VehicleController vehicle) =>
        vehicle.gameObject.GetComponent<VehicleCrashTarget>()!.person!.GetComponent<AvatarSpawner>()!.spawned!.GetComponent<Animator>()!;

    /// <summary>
    /// A family that has not been played is missing from the table and counts as 0.
    /// </summary>
    protected int Plays(string family) => audio.playsByFamily.GetValueOrDefault(family);

    static GameObject Figure()
    {
        var look = new GameObject("Look");
        look.AddComponent<Animator>();
        var figure = new GameObject("Figure");
        figure.AddComponent<AvatarSpawner>().models = [look];
        return figure;
    }
}
