/*
 * Checks how colliders become part of physics, and how the world follows when they are switched,
 * destroyed or given a body after spawning. A collider with no Rigidbody on its object or above it
 * makes a static body of its own; with one, it becomes part of that body. The tests read
 * physics.bodyCount to see which of the two happened, and use falling, resting or a raycast to see
 * where the shape really is. Objects are built as templates, spawned, and changed while live.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Tests.Engine.Physics;

public sealed class ColliderTests : PhysicsFixture
{
    [Theory]
    [InlineData("Ground")]
    [InlineData("Box")]
    public void DisabledCollider_LetsARestingBoxFall_EnabledAgainItStands(string switchedOff)
    {
        var ground = Ground();
        var box = Spawn(Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One));
        RunSeconds(1f);
        var resting = box.transform.position.Y;
        // The same steps run once with the static ground switched off and once with the moving
        // box, since the two are held differently in physics.
        var collider = (switchedOff == "Ground" ? ground : box).GetComponent<BoxCollider>()!;

        collider.enabled = false;
        RunSeconds(0.5f);
        // Half a second of free fall is about 1.2 units, so 0.5 tells a fall from a slow settling.
        Assert.True(box.transform.position.Y < resting - 0.5f, $"still at {box.transform.position.Y}");

        var bodies = physics.bodyCount;
        // By now the box is below the ground's top and moving fast, so both pose and speed are put
        // back before the collider returns.
        box.transform.position = new Vector3(0f, 0.5f, 0f);
        box.GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
        collider.enabled = true;
        RunSeconds(1f);
        Assert.Equal(resting, box.transform.position.Y, 2);
        // The ground is nothing but its collider, so it left physics and comes back as one more
        // body. The box kept its Rigidbody's body all along, so the count stays the same.
        Assert.Equal(switchedOff == "Ground" ? bodies + 1 : bodies, physics.bodyCount);
    }

    [Fact]
    public void ColliderAddedBeforeItsBody_StillBelongsToTheBody()
    {
        Ground();
        var box = new GameObject("Box");
        box.transform.position = new Vector3(0f, 3f, 0f);
        box.AddComponent<BoxCollider>();
        box.AddComponent<Rigidbody>();
        Spawn(box);

        RunSeconds(2f);

        // One for the ground and one for the box: the collider that came first must not stay
        // behind as a static body of its own.
        Assert.Equal(2, physics.bodyCount);
        Assert.InRange(box.transform.position.Y, 0.45f, 0.51f);
    }

    [Fact]
    public void ChildCollider_TakesTheChildsOffsetRotationAndScaleRelativeToTheBody()
    {
        // body at (0, 10, 0) turned 90° about y; child 2 units along the body's x, stretched 3× along its own x:
        // the unit box becomes 3 long along world z, centred 2 units along world -z.
        var car = new GameObject("Car");
        car.transform.position = new Vector3(0f, 10f, 0f);
        car.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        car.AddComponent<Rigidbody>().useGravity = false;
        var part = new GameObject("Part");
        part.transform.SetParent(car.transform, keepWorldPose: false);
        part.transform.localPosition = new Vector3(2f, 0f, 0f);
        part.transform.localScale = new Vector3(3f, 1f, 1f);
        // The child's scale stretches the centre offset too: 0.1 becomes 0.3 along the body's x,
        // which is world -z. The shape is therefore centred at z = -2.3 and reaches from -3.8 to
        // -0.8, and the rays below pass 0.1 inside or outside these edges.
        part.AddComponent<BoxCollider>().center = new Vector3(0.1f, 0f, 0f);
        Spawn(car);

        var down = -Vector3.UnitY;
        Assert.True(physics.Raycast(new Vector3(0f, 20f, -3.7f), down, 20f, LayerMask.everything, out var hit));
        Assert.Equal(10.5f, hit.point.Y, 3);
        Assert.False(physics.Raycast(new Vector3(0f, 20f, -3.9f), down, 20f, LayerMask.everything));
        Assert.False(physics.Raycast(new Vector3(0f, 20f, -0.7f), down, 20f, LayerMask.everything));
        // Across its length the shape is still 1 wide, from x = -0.5 to 0.5, so 0.6 misses.
        Assert.False(physics.Raycast(new Vector3(0.6f, 20f, -2f), down, 20f, LayerMask.everything));
    }

    [Fact]
    public void BodyAddedBelowAStaticCollider_TakesItOver()
    {
        var wreck = Spawn(Box("Wreck", new Vector3(0f, 5f, 0f), Vector3.One, mass: 0f));
        Assert.Equal(1, physics.bodyCount);
        var before = wreck.transform.position;

        wreck.AddComponent<Rigidbody>();
        RunSeconds(0.5f);

        // The static body must be replaced: a count of 2 would mean that the old one was left in
        // place.
        Assert.Equal(1, physics.bodyCount);
        Assert.True(wreck.transform.position.Y < before.Y - 0.5f);
    }

    [Fact]
    public void BodyAddedToAPartBelowAnotherBody_TakesThePartAway()
    {
        var wreck = new GameObject("Wreck");
        wreck.transform.position = new Vector3(0f, 5f, 0f);
        // The wreck floats while the door's new body has gravity, so only a door that has really
        // come loose will fall.
        wreck.AddComponent<Rigidbody>().useGravity = false;
        var door = new GameObject("Door");
        door.transform.SetParent(wreck.transform, keepWorldPose: false);
        door.transform.localPosition = new Vector3(2f, 0f, 0f);
        door.AddComponent<BoxCollider>();
        Spawn(wreck);
        Tick();

        door.AddComponent<Rigidbody>();
        RunSeconds(0.5f);

        Assert.Equal(2, physics.bodyCount);
        Assert.Equal(5f, wreck.transform.position.Y, 3);
        Assert.True(door.transform.position.Y < 4f, $"the door stayed at {door.transform.position.Y}");
        // The ray ends at y = 4.6. A door shape still held by the wreck would have its top at 5.5
        // and be hit, while the fallen door's top is already lower, at about 4.3.
        Assert.False(physics.Raycast(new Vector3(2f, 10f, 0f), -Vector3.UnitY, 5.4f, LayerMask.everything));
    }

    [Fact]
    public void DestroyedColliderAndBody_LeavePhysics()
    {
        Ground();
        var box = Spawn(Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One));
        Tick();
        Assert.Equal(2, physics.bodyCount);

        // Only the collider goes; the Rigidbody stays and keeps falling until the whole object is
        // destroyed below.
        engine.DestroyComponent(box.GetComponent<BoxCollider>()!);
        RunSeconds(0.5f);
        Assert.True(box.transform.position.Y < 0f, "without its collider the box falls through");

        engine.Destroy(box);
        Tick();
        Assert.Equal(1, physics.bodyCount);
    }

    [Fact]
    public void BrokenSize_LoggedAndLeftOutOfPhysics()
    {
        var box = Box("Flat", Vector3.Zero, Vector3.One, mass: 0f);
        // A height of zero leaves the box without volume, so no body can be made from it.
        box.transform.localScale = new Vector3(1f, 0f, 1f);
        Spawn(box);
        Tick();

        Assert.Equal(0, physics.bodyCount);
        Assert.Equal(1, log.warningCount);
        AssertNoExceptions();
    }
}
