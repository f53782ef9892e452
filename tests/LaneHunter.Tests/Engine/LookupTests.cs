/*
 * Checks how components are found on, below and above a GameObject, and across the live objects of
 * the engine. The constructor builds one small tree of four objects, and xUnit makes a new
 * instance for each test, so a test may destroy or hide parts of it freely. The tree starts
 * unspawned: lookups through a GameObject work on it as it is, while the tests of destruction and
 * FindAll spawn it first. NamesBelow and NamesLive turn the found components into the names of
 * their owners, so that one comparison covers both membership and order.
 */
using LaneHunter.Engine.Scene;

namespace LaneHunter.Tests.Engine;

public sealed class LookupTests : EngineFixture
{
    readonly GameObject root = new("root");
    readonly GameObject left = new("left");
    readonly GameObject leftLeaf = new("leftLeaf");
    readonly GameObject right = new("right");

    // root [Seat, Motor] ─ left [Motor] ─ leftLeaf [Seat, Wheel]
    //                    └ right [Wheel]
    public LookupTests()
    {
        left.transform.SetParent(root.transform);
        leftLeaf.transform.SetParent(left.transform);
        right.transform.SetParent(root.transform);
        root.AddComponent<Seat>();
        root.AddComponent<Motor>();
        left.AddComponent<Motor>();
        leftLeaf.AddComponent<Seat>();
        leftLeaf.AddComponent<Wheel>();
        right.AddComponent<Wheel>();
    }

    [Fact]
    public void GetComponent_OnObjectBelowAndAbove_FindsTheNearest()
    {
        Assert.Same(root, root.GetComponent<Motor>()!.gameObject);
        Assert.Null(root.GetComponent<Wheel>());
        // Wheels sit on leftLeaf, two levels down, and on right, one level down. Getting leftLeaf
        // shows that the search finishes the left branch before it goes on to right, rather than
        // going level by level.
        Assert.Same(leftLeaf, root.GetComponentInChildren<Wheel>()!.gameObject);
        // Searches down and up begin with the object itself, so root's own Seat wins over
        // leftLeaf's.
        Assert.Same(root, root.GetComponentInChildren<Seat>()!.gameObject);
        Assert.Same(leftLeaf, leftLeaf.GetComponentInParent<Seat>()!.gameObject);
        Assert.Same(left, leftLeaf.GetComponentInParent<Motor>()!.gameObject);
        Assert.Same(root, right.GetComponentInParent<Motor>()!.gameObject);
        // The wheels are on a child and on a sibling of left, and an upward search visits neither.
        Assert.Null(left.GetComponentInParent<Wheel>());
        Assert.Equal(["leftLeaf", "right"], NamesBelow<Wheel>(root));
    }

    [Fact]
    public void GetComponent_ByBaseClassOrInterface_FindsTheFirstThatIsOne()
    {
        // Both components of root match the base class; Seat was added first and so is the answer.
        Assert.IsType<Seat>(root.GetComponent<Component>());
        Assert.Same(leftLeaf.GetComponent<Wheel>(), leftLeaf.GetComponent<IRolls>());
        Assert.Null(root.GetComponent<IRolls>());
    }

    [Fact]
    public void GetComponent_DestroyedObjectOrComponent_NotFound()
    {
        engine.Spawn(root);

        engine.Destroy(leftLeaf);
        engine.DestroyComponent(root.GetComponent<Motor>()!);

        // No tick has run since the destruction, so lookups must skip what is destroyed at once:
        // with leftLeaf gone, the search goes on to right.
        Assert.Same(right, root.GetComponentInChildren<Wheel>()!.gameObject);
        Assert.Equal(["root"], NamesBelow<Seat>(root));
        Assert.Null(right.GetComponentInParent<Motor>());
        // Only root's Motor was destroyed; left still finds its own.
        Assert.Same(left, left.GetComponentInParent<Motor>()!.gameObject);
    }

    [Fact]
    public void FindAll_LiveActiveObjectsOnly()
    {
        var template = new GameObject("template");
        template.AddComponent<Wheel>();
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Wheel>();
        engine.SpawnAll([root, hidden]);
        hidden.SetActive(false);
        left.SetActive(false);

        // Four wheels exist. The template was never spawned, hidden is inactive itself, and
        // leftLeaf is inactive through its parent left, which leaves right.
        Assert.Equal(["right"], NamesLive<Wheel>());

        left.SetActive(true);
        engine.Destroy(right);

        Assert.Equal(["leftLeaf"], NamesLive<Wheel>());
    }

    static List<string> NamesBelow<T>(GameObject top) where T : Component
    {
        var found = new List<T>();
        top.GetComponentsInChildren(found);
        return [.. found.Select(c => c.gameObject.name)];
    }

    List<string> NamesLive<T>() where T : Component
    {
        var found = new List<T>();
        engine.FindAll(found);
        return [.. found.Select(c => c.gameObject.name)];
    }

    internal sealed class Seat : Component
    {
    }

    internal sealed class Motor : Component
    {
    }

    interface IRolls
    {
    }

    internal sealed class Wheel : Component, IRolls
    {
    }
}
