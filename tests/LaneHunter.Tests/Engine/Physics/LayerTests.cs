/*
 * Checks that the collision matrix decides which layers meet, for solid contacts and for triggers
 * alike. The matrix is set before the objects are spawned, and probes and positions then show what
 * it let through.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;

namespace LaneHunter.Tests.Engine.Physics;

public sealed class LayerTests : PhysicsFixture
{
    const int Road = 8;
    const int Debris = 13;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Matrix_DecidesWhetherTwoLayersMeet(bool collide)
    {
        physics.matrix.Set(Debris, Road, collide);
        var ground = Ground(layer: Road);
        var groundProbe = Probe(ground);
        var box = Spawn(Box("Box", new Vector3(0f, 1f, 0f), Vector3.One, layer: Debris));

        RunSeconds(1f);

        // A box that meets the ground rests at about y = 0.5; one that passes through is several
        // units below it after a second.
        Assert.Equal(collide, box.transform.position.Y > 0f);
        Assert.Equal(collide ? 1 : 0, groundProbe.contacts.Count);
    }

    [Fact]
    public void Matrix_FiltersTriggersToo()
    {
        physics.matrix.Set(Debris, Debris, false);
        var zone = Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), mass: 0f, layer: Debris);
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        var probe = Probe(zone);
        var box = Box("Box", Vector3.Zero, Vector3.One, layer: Debris);
        // Without gravity the box stays inside the zone for the whole run, so only the matrix can
        // keep the trigger silent.
        box.GetComponent<Rigidbody>()!.useGravity = false;
        engine.SpawnAll([zone, box]);

        RunSeconds(0.5f);

        Assert.Empty(probe.triggers);
    }

    [Fact]
    public void Matrix_LayersOutsideTheRange_AreRefusedWhenSet()
    {
        var matrix = new CollisionMatrix();
        Assert.Throws<ArgumentOutOfRangeException>(() => matrix.Set(32, 0, false));
        // Asking about a layer out of range does not throw as Set does; it answers that the layers
        // collide.
        Assert.True(matrix.Collides(40, 3));
    }
}
