using System.Collections.Concurrent;

namespace LaneHunter.Engine.Scene;

/// <summary>
/// What the engine knows of each component class without reflection: its parameterless methods
/// by name (for delayed calls) and its reference fields (for cloning). The build writes one entry
/// for every component class of a project that has the generator as an analyzer, and registers it
/// as the project's assembly loads.
/// </summary>
/// <remarks>
/// Note: an entry covers only what its class declares; a component's kind is the chain of entries
/// from its own class up to <see cref="Component"/>. A method is found as by C#'s own rules from
/// the component's class: the nearest declaration wins, and a private method counts only in the
/// component's own class. Registration is process-wide (classes are), and engines on several
/// threads read it at once.
/// </remarks>
public static class ComponentKinds
{
    static readonly ConcurrentDictionary<Type, Entry> declared = new();
    static readonly ConcurrentDictionary<Type, Entry[]> chains = new();

    /// <summary>Called by the generated code of each component class.</summary>
    /// <param name="kind">The class.</param>
    /// <param name="bindMethod">Binds a parameterless method the class declares, by name, to a component; the flag says whether private methods count; null when there is none of that name.</param>
    /// <param name="remapFields">Turns the reference fields the class declares, on a fresh copy, from the original's things to the copy's.</param>
    public static void Register(Type kind, Func<Component, string, bool, Action?> bindMethod, Action<Component, CloneMap> remapFields) =>
        declared[kind] = new Entry(bindMethod, remapFields);

    /// <summary>The component's parameterless method of that name, bound to it; null when it has none.</summary>
    internal static Action? BindMethod(Component owner, string name)
    {
        var chain = ChainOf(owner.GetType());
        for (var i = 0; i < chain.Length; i++)
        {
            if (chain[i].bindMethod(owner, name, i == 0) is { } bound)
            {
                return bound;
            }
        }
        return null;
    }

    internal static void RemapFields(Component copy, CloneMap map)
    {
        foreach (var entry in ChainOf(copy.GetType()))
        {
            entry.remapFields(copy, map);
        }
    }

    static Entry[] ChainOf(Type kind) => chains.GetOrAdd(kind, static own =>
    {
        var chain = new List<Entry>();
        for (var current = own; current != typeof(Component); current = current.BaseType!)
        {
            if (!declared.TryGetValue(current, out var entry))
            {
                throw new InvalidOperationException(
                    $"The component class {current.FullName} has no generated kind: its project must use LaneHunter.Generators as an analyzer.");
            }
            chain.Add(entry);
        }
        return [.. chain];
    });

    readonly record struct Entry(Func<Component, string, bool, Action?> bindMethod, Action<Component, CloneMap> remapFields);
}
