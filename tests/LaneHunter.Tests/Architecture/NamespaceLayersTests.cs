/*
 * Builds the game assembly's namespace graph once and checks it from two sides. The first test
 * drops the allowed links and searches what is left depth-first for a loop. The second demands
 * that each allowed link still exists in the graph, so an exception cannot outlast the code it
 * excuses. A loop that is found is printed with the graph's own text for each of its links.
 */
using LaneHunter.Game;

namespace LaneHunter.Tests.Architecture;

/// <summary>The game's namespaces stand in layers: no namespace reaches back up to one that uses it, but for the links the run's components make to each other.</summary>
public sealed class NamespaceLayersTests
{
    const string Game = "LaneHunter.Game";

    /// <summary>The links that close a loop on purpose; the README's architecture section lists the same.</summary>
    static readonly (string from, string to, string why)[] allowedLinks =
    [
        ("Vehicle", "Damage", "a vehicle's motion reads its own body's life (VehicleController.obs)"),
        ("Vehicle", "Jobs", "a carrier's motion knows its passengers (VehicleController.passenger)"),
        ("Vehicle", "Run", "the player control pauses and reads the run (PlayerControl.worldManager)"),
        ("Damage", "Jobs", "a body hit by the chaser turns into a catch (Obstacles.crashTarget)"),
        ("Jobs", "Run", "the target spawner reads the run's road and level (TargetSpawner.worldManager)"),
    ];

    /// <summary>
    /// Keyed by the full name of the using namespace, then of the used one; the inner value is the
    /// text Describe prints for that link.
    /// </summary>
    static readonly SortedDictionary<string, SortedDictionary<string, string>> graph =
        NamespaceGraph.Of(typeof(LaneHunterGame).Assembly, Game);

    [Fact]
    public void Namespaces_WithoutTheAllowedLinks_FormNoCycle()
    {
        // A namespace whose links are all allowed stays in the map with an empty list.
        var edges = graph.ToDictionary(
            pair => pair.Key,
            pair => pair.Value.Keys.Where(to => !IsAllowed(pair.Key, to)).ToList());
        var cycle = FindCycle(edges);

        // The message is built even when the test passes, so it has to handle a null cycle itself.
        Assert.True(cycle is null, cycle is null ? "" : "A cycle between the game's namespaces: " + Describe(cycle));
    }

    [Theory]
    [MemberData(nameof(AllowedLinks))]
    public void AllowedLink_IsStillMade(string from, string to)
    {
        Assert.True(graph.TryGetValue($"{Game}.{from}", out var uses) && uses.ContainsKey($"{Game}.{to}"),
            $"{from} no longer uses {to}: take the link off the allowed list and the README.");
    }

    public static TheoryData<string, string> AllowedLinks()
    {
        var data = new TheoryData<string, string>();
        foreach (var (from, to, _) in allowedLinks)
        {
            data.Add(from, to);
        }

        return data;
    }

    static bool IsAllowed(string from, string to) =>
        allowedLinks.Any(link => from == $"{Game}.{link.from}" && to == $"{Game}.{link.to}");

    /// <summary>A loop of namespaces, each using the next and the last the first; null when there is none.</summary>
    static List<string>? FindCycle(Dictionary<string, List<string>> edges)
    {
        var finished = new HashSet<string>();
        var path = new List<string>();
        foreach (var start in edges.Keys)
        {
            var cycle = Visit(start);
            if (cycle is not null)
            {
                return cycle;
            }
        }

        return null;

        List<string>? Visit(string node)
        {
            // Cuts off the part that only leads into the loop: with A, B, C on the path and B met
            // again, the result is B, C.
            var onPath = path.IndexOf(node);
            if (onPath >= 0)
            {
                return path[onPath..];
            }

            // Nodes are added on entry, before their links are followed. The path check above must
            // therefore come first, or a node still being explored would pass for a finished one
            // and its loop would be missed.
            if (!finished.Add(node))
            {
                return null;
            }

            path.Add(node);
            foreach (var next in edges.GetValueOrDefault(node, []))
            {
                var cycle = Visit(next);
                if (cycle is not null)
                {
                    return cycle;
                }
            }

            // Reached only when no loop was found below this node; otherwise the path is left as
            // it is, since the search ends there.
            path.RemoveAt(path.Count - 1);
            return null;
        }
    }

    static string Describe(List<string> cycle) => string.Join("; ", cycle.Select((from, at) =>
    {
        // The remainder leads the last entry back to the first: for A, B the links are A to B and
        // B to A.
        var to = cycle[(at + 1) % cycle.Count];
        return $"{from} -> {to} ({graph[from][to]})";
    }));
}
