/*
 * Casts rays along z at two walls standing one behind the other, and checks which collider comes
 * back and with what data. The constructor spawns both before each test, so the wall at z = 10
 * hides the slab at z = 20 until a mask, a state change or the ray's origin takes it out of the
 * way. The tests query without a Tick after the spawn or change, so they also require queries to
 * see the scene as it stands at that moment.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Tests.Engine.Physics;

public sealed class RaycastTests : PhysicsFixture
{
    const int Traffic = 9;
    const int Road = 8;

    readonly GameObject wall;

    // A wall of layer 9 whose near face is at z = 10, behind it (z = 20) a road-layer slab.
    public RaycastTests()
    {
        wall = Spawn(Box("Wall", new Vector3(0f, 0f, 10.5f), new Vector3(4f, 4f, 1f), mass: 0f, layer: Traffic));
        Spawn(Box("Slab", new Vector3(0f, 0f, 20.5f), new Vector3(4f, 4f, 1f), mass: 0f, layer: Road));
    }

    /// <summary>
    /// The 15 long ray passes the wall's face at 10 but falls short of the slab's at 20, so the
    /// mask decides. At 9.99 it ends 0.01 before the wall. At 25 with the Road mask it has to go
    /// through the wall, which the mask leaves out.
    /// </summary>
    [Theory]
    [InlineData(15f, Traffic, true)]
    [InlineData(9.99f, Traffic, false)]
    [InlineData(15f, Road, false)]
    [InlineData(25f, Road, true)]
    public void Raycast_LengthAndMask_DecideTheHit(float length, int layer, bool expected) =>
        Assert.Equal(expected, physics.Raycast(Vector3.Zero, Vector3.UnitZ, length, LayerMask.Of(layer)));

    [Fact]
    public void Raycast_Hit_TellsPointDistanceAndCollider()
    {
        // The direction has length 3 on purpose: distance must still come back as 10 world units,
        // not 10 / 3. The x offset of 1 shows that the point is measured from the ray's own
        // origin.
        Assert.True(physics.Raycast(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 3f), 50f, LayerMask.everything, out var hit));
        Assert.Equal(10f, hit.distance, 3);
        Assert.Equal(new Vector3(1f, 0f, 10f), hit.point);
        Assert.Equal(new Vector3(0f, 0f, -1f), hit.normal);
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.collider);
    }

    [Theory]
    [InlineData("trigger")]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    public void Raycast_TriggerDisabledOrDestroyedWall_SeesTheSlabBehind(string change)
    {
        // The change and the ray come with no Tick between them, so a query that waited for the
        // next step would still report the wall.
        var collider = wall.GetComponent<BoxCollider>()!;
        switch (change)
        {
            case "trigger": collider.isTrigger = true; break;
            case "disabled": collider.enabled = false; break;
            default: engine.Destroy(wall); break;
        }

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, LayerMask.everything, out var hit));
        Assert.Equal("Slab", hit.collider.gameObject.name);
    }

    [Fact]
    public void Raycast_StartingInsideACollider_IgnoresIt()
    {
        // The origin is the wall's centre, so the first face ahead from outside is the slab's, 9.5
        // away.
        Assert.True(physics.Raycast(new Vector3(0f, 0f, 10.5f), Vector3.UnitZ, 50f, LayerMask.everything, out var hit));
        Assert.Equal("Slab", hit.collider.gameObject.name);
    }

    [Fact]
    public void Raycast_ColliderSpawnedThisFrame_IsSeenAtOnce()
    {
        // The box's near face is at z = 5, in front of the wall, so it must win as the nearest hit
        // although no step has run since it was spawned.
        Spawn(Box("Fresh", new Vector3(0f, 0f, 5.5f), Vector3.One));
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, LayerMask.everything, out var hit));
        Assert.Equal("Fresh", hit.collider.gameObject.name);
    }

    /// <summary>
    /// A zero direction cannot be normalised, and NaN fails every ordered comparison, so a guard
    /// such as length &lt;= 0 would let it through. Each case must return false without throwing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, float.NaN)]
    public void Raycast_DegenerateRay_HitsNothing(float x, float y, float z, float length) =>
        Assert.False(physics.Raycast(Vector3.Zero, new Vector3(x, y, z), length, LayerMask.everything));
}
