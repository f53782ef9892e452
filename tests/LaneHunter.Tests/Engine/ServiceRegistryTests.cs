/*
 * Checks the engine's service registry: a service is found under the type it was set as, and
 * GetOrAdd creates one only when there is none yet.
 */
using LaneHunter.Engine;

namespace LaneHunter.Tests.Engine;

public sealed class ServiceRegistryTests
{
    readonly GameEngine engine = new();

    [Fact]
    public void Set_AsAnInterface_FoundAsThatTypeOnlyAndGoneWhenRemoved()
    {
        var scores = new List<int> { 3 };

        engine.services.Set<IReadOnlyList<int>>(scores);
        var asSet = engine.services.Find<IReadOnlyList<int>>();
        // The stored object is a List<int>, but lookup goes by the type argument given to Set, so
        // asking for its class finds nothing.
        var asClass = engine.services.Find<List<int>>();
        engine.services.Remove<IReadOnlyList<int>>();

        Assert.Same(scores, asSet);
        Assert.Null(asClass);
        Assert.Null(engine.services.Find<IReadOnlyList<int>>());
    }

    [Fact]
    public void GetOrAdd_AskedTwice_MakesOneFromItsOwnEngine()
    {
        var made = new List<GameEngine>();

        var first = engine.services.GetOrAdd(e =>
        {
            made.Add(e);
            return new List<string>();
        });
        // This second factory must not run, since the list made by the first call is already
        // there.
        var second = engine.services.GetOrAdd(static _ => new List<string>());

        Assert.Same(first, second);
        Assert.Equal([engine], made);
    }
}
