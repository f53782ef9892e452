/*
 * Pins down which parts of a GameObject hierarchy engine.Instantiate duplicates and which it
 * shares with the original. The constructor builds a truck with three children and fills a Rig
 * component with references into the truck, references out of it, collections and plain values.
 * The tests then clone the truck and compare the two Rigs. xUnit makes a new instance of the class
 * for each test, so a test may change the template without upsetting the others.
 */
using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Tests.Probes;

namespace LaneHunter.Tests.Engine;

public sealed class CloneTests : EngineFixture
{
    readonly GameObject template = new("truck");
    readonly GameObject trailer = new("trailer");
    readonly Mesh sharedMesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.white).Build("box");
    readonly Tuning tuning = new();
    readonly Rig rig;

    // truck [Rig, Probe] ─ cab
    //                   ├ front [Wheel]
    //                   └ back [Wheel]
    public CloneTests()
    {
        var cab = new GameObject("cab");
        var front = new GameObject("front");
        var back = new GameObject("back");
        // The order of this array sets the child order, and the tests rely on it: index 0 is cab,
        // 1 is front and 2 is back.
        foreach (var part in new[] { cab, front, back })
        {
            part.transform.SetParent(template.transform);
        }
        front.transform.localPosition = new Vector3(0f, 0f, 2f);
        rig = template.AddComponent<Rig>();
        Probe.On(template, calls);
        rig.cab = cab;
        rig.frontAxle = front.transform;
        rig.frontWheel = front.AddComponent<Wheel>();
        rig.wheels.AddRange([rig.frontWheel, back.AddComponent<Wheel>()]);
        // Leaves front out, so that array positions differ from child positions: slot 1 must lead
        // to child 2 in the copy.
        rig.slots = [cab.transform, back.transform];
        rig.trailer = trailer;
        rig.mesh = sharedMesh;
        rig.tuning = tuning;
        rig.hitsPerLane.AddRange([1, 2]);
        rig.gearRatios["low"] = 3.5f;
        rig.flags.Add("towing");
        rig.towTargets.Add(trailer);
        rig.spawnedCount = 3;
        template.transform.localPosition = new Vector3(5f, 0f, 7f);
    }

    [Fact]
    public void Instantiate_ReferencesInsideHierarchy_PointIntoTheCopy()
    {
        var parent = engine.Spawn(new GameObject("lane")).transform;

        var copy = engine.Instantiate(template, parent);
        var copied = copy.GetComponent<Rig>()!;

        Assert.NotSame(template, copy);
        Assert.Same(parent, copy.transform.parent);
        Assert.Equal(new Vector3(5f, 0f, 7f), copy.transform.localPosition);
        Assert.Equal(["cab", "front", "back"], copy.transform.children.Select(t => t.gameObject.name));
        Assert.Same(copy.transform.children[0].gameObject, copied.cab);
        Assert.Same(copy.transform.children[1], copied.frontAxle);
        Assert.Same(copy.transform.children[1].gameObject.GetComponent<Wheel>(), copied.frontWheel);
        Assert.Equal([copied.frontWheel!, copy.transform.children[2].gameObject.GetComponent<Wheel>()!], copied.wheels);
        Assert.Equal([copy.transform.children[0], copy.transform.children[2]], copied.slots);
        Assert.Equal(new Vector3(0f, 0f, 2f), copied.frontAxle!.localPosition);
        Assert.All(copy.transform.children, t => Assert.False(t.gameObject.isTemplate));
    }

    [Fact]
    public void Instantiate_ReferencesOutsideHierarchy_Kept()
    {
        var road = engine.Spawn(new GameObject("road"));
        // A component of another live object lies outside the truck, so the copy has to keep this
        // very reference instead of a duplicate.
        rig.road = road.AddComponent<Wheel>();

        var copied = engine.Instantiate(template, null).GetComponent<Rig>()!;

        Assert.Same(trailer, copied.trailer);
        Assert.Same(sharedMesh, copied.mesh);
        Assert.Same(tuning, copied.tuning);
        Assert.Same(rig.road, copied.road);
        Assert.Equal([trailer], copied.towTargets);
    }

    [Fact]
    public void Instantiate_CollectionsAndValues_CopiedAndTemplateKeepsItsOwn()
    {
        var copied = engine.Instantiate(template, null).GetComponent<Rig>()!;

        // Both sides are changed after cloning, so storage they still shared would show in the
        // asserts. spawnedCount starts at 3 on both: the copy goes to 4 and the template to 13.
        copied.hitsPerLane.Add(9);
        copied.wheels.Clear();
        copied.slots[0] = copied.transform;
        copied.towTargets.Clear();
        copied.spawnedCount++;
        rig.spawnedCount += 10;
        copied.gearRatios["high"] = 0.8f;
        copied.flags.Clear();

        Assert.Equal([1, 2], rig.hitsPerLane);
        Assert.Equal([1, 2, 9], copied.hitsPerLane);
        Assert.Equal(2, rig.wheels.Count);
        Assert.Same(template.transform.children[0], rig.slots[0]);
        Assert.Equal([trailer], rig.towTargets);
        Assert.Equal(4, copied.spawnedCount);
        Assert.Equal(13, rig.spawnedCount);
        Assert.Equal(new Dictionary<string, float> { ["low"] = 3.5f }, rig.gearRatios);
        Assert.Equal(new Dictionary<string, float> { ["low"] = 3.5f, ["high"] = 0.8f }, copied.gearRatios);
        Assert.Equal(["towing"], rig.flags);
        // Cloning must also leave the template as it was: still a template, with references that
        // lead to its own parts.
        Assert.True(template.isTemplate);
        Assert.Same(template, rig.gameObject);
        Assert.Same(template.transform.children[1], rig.frontAxle);
    }

    [Fact]
    public void Instantiate_EmptyBufferSizedUpFront_CopyHasItsOwnAsRoomy()
    {
        var copied = engine.Instantiate(template, null).GetComponent<Rig>()!;

        Assert.NotSame(rig.wheelBuffer, copied.wheelBuffer);
        Assert.Empty(copied.wheelBuffer);
        // Rig asks for room for 8 while the list is empty. A list built from the elements alone
        // would have capacity 0.
        Assert.Equal(rig.wheelBuffer.Capacity, copied.wheelBuffer.Capacity);
        Assert.Equal(2, copied.wheels.Count);
    }

    [Fact]
    public void Instantiate_LiveStartedOriginal_CopyWakesAtOnceAndStartsNextFrame()
    {
        var original = engine.Spawn(template);
        Tick();
        // Drops the calls of the original's own first frame, so that the log starts with the
        // cloning.
        calls.entries.Clear();

        var copy = engine.Instantiate(original, null);
        // Awake has already run inside Instantiate, under the name truck. The rename tells the
        // copy's later calls from those of the original.
        copy.name = "copy";
        Tick();

        // The first entry is the copy's Awake, logged in frame 1 while it was being cloned. In
        // frame 2 the copy has no FixedUpdate, because its Start comes after that frame's physics
        // step.
        Assert.Equal("1:truck.Awake 2:truck.FixedUpdate 2:copy.Start 2:truck.Update 2:copy.Update", calls.ToString());
        Assert.NotSame(original.GetComponent<Probe>(), copy.GetComponent<Probe>());
    }

    /// <summary>
    /// A plain class, not a component, to show that the copy refers to the same object instead of
    /// duplicating it.
    /// </summary>
    internal sealed class Tuning
    {
    }

    internal sealed class Wheel : Component
    {
    }

    /// <summary>
    /// The fields cover the cases the tests tell apart: references within the hierarchy, references
    /// beyond it, collections, an array and a number.
    /// </summary>
    internal sealed class Rig : Component
    {
        public readonly List<int> hitsPerLane = [];
        public readonly List<Wheel> wheels = [];
        public readonly List<GameObject> towTargets = [];
        public readonly List<Wheel> wheelBuffer = new(8);
        public readonly Dictionary<string, float> gearRatios = [];
        public readonly HashSet<string> flags = [];
        public GameObject? cab;
        public Transform? frontAxle;
        public Wheel? frontWheel;
        public Transform[] slots = [];
        public GameObject? trailer;
        public Wheel? road;
        public Mesh? mesh;
        public Tuning? tuning;
        public int spawnedCount;
    }
}
