/*
 * Checks that a run of the whole engine can be repeated from its seed. PoseHash builds a separate
 * engine for every call, so the runs share no state, plays a fixed scene with random boxes, and
 * folds the final poses into one number. The hashes can only be compared within one process,
 * because HashCode mixes in a value chosen anew for each process; never store one as an expected
 * result.
 */
using System.Numerics;
using LaneHunter.Engine;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Tests.Engine.Physics;

public sealed class DeterminismTests
{
    [Fact]
    public void SeededRun_SameSeedSameRun_OtherSeedAnother()
    {
        var first = PoseHash(seed: 7);
        Assert.Equal(first, PoseHash(seed: 7));
        Assert.NotEqual(first, PoseHash(seed: 8));
    }

    /// <summary>Boxes dropped and thrown at random onto a road of pieces, with contacts and a trigger; the hash of every pose after three seconds.</summary>
    static int PoseHash(int seed)
    {
        var engine = new GameEngine(new EngineOptions { seed = seed });
        for (var i = 0; i < 4; i++)
        {
            var piece = new GameObject($"Road {i}");
            // The pieces are 20 long and 20 apart, so they meet edge to edge and form one road
            // from z = -10 to 70 with its top at y = 0.
            piece.transform.position = new Vector3(0f, -0.5f, i * 20f);
            var road = piece.AddComponent<BoxCollider>();
            road.size = new Vector3(14f, 1f, 20f);
            road.smoothsSeams = true;
            engine.Spawn(piece);
        }
        var zone = new GameObject("Zone");
        zone.AddComponent<BoxCollider>().isTrigger = true;
        engine.Spawn(zone);
        var boxes = new List<GameObject>();
        for (var i = 0; i < 40; i++)
        {
            var box = new GameObject($"Box {i}");
            // Every draw advances the engine's generator, so the order and number of draws are
            // part of the scene.
            box.transform.position = new Vector3(engine.random.Range(-5f, 5f), engine.random.Range(0.5f, 6f), engine.random.Range(-5f, 50f));
            var body = box.AddComponent<Rigidbody>();
            body.velocity = new Vector3(engine.random.Range(-3f, 3f), 0f, engine.random.Range(-10f, 10f));
            body.friction = engine.random.Range(0f, 0.5f);
            box.AddComponent<BoxCollider>().size = new Vector3(2f, 1.5f, 4f);
            boxes.Add(engine.Spawn(box));
        }
        for (var frame = 0; frame < 150; frame++)
        {
            // A constant frame time of one physics step: 150 frames make three seconds.
            engine.Tick(0.02f);
        }
        var hash = new HashCode();
        foreach (var box in boxes)
        {
            // The hash depends on the exact values and on their order, so even a tiny drift in one
            // box shows.
            hash.Add(box.transform.position);
            hash.Add(box.transform.rotation);
        }
        return hash.ToHashCode();
    }
}
