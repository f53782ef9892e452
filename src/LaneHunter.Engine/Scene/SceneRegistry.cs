namespace LaneHunter.Engine.Scene;

/// <summary>Scenes by name, each with the builder that lays out its objects.</summary>
public sealed class SceneRegistry
{
    readonly Dictionary<string, Action<GameEngine>> builders = new(StringComparer.Ordinal);

    public IEnumerable<string> names => builders.Keys;

    public void Register(string name, Action<GameEngine> builder) => builders[name] = builder;

    public bool Contains(string name) => builders.ContainsKey(name);

    internal Action<GameEngine> Get(string name) =>
        builders.TryGetValue(name, out var builder) ? builder : throw new KeyNotFoundException($"No scene is named '{name}'.");
}
