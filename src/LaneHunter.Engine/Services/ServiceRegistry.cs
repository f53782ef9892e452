namespace LaneHunter.Engine.Services;

/// <summary>The game's own services on one engine, one of each type: what lives as long as the engine and is shared by its scenes.</summary>
/// <remarks>Note: per engine, never static, so that games (and tests) side by side never see each other's services.</remarks>
public sealed class ServiceRegistry
{
    // Keyed by the type asked for, so a service set as an interface is found as that interface.
    readonly Dictionary<Type, object> services = [];
    readonly GameEngine engine;

    internal ServiceRegistry(GameEngine engine) => this.engine = engine;

    /// <summary>The service set as <typeparamref name="T"/>, or null when there is none.</summary>
    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>The service set as <typeparamref name="T"/>; <paramref name="make"/> makes it from the engine and sets it when there is none.</summary>
    /// <remarks>Note: the engine comes as an argument so that a static lambda will do, and asking every frame allocates nothing.</remarks>
    public T GetOrAdd<T>(Func<GameEngine, T> make) where T : class
    {
        if (Find<T>() is { } kept)
        {
            return kept;
        }
        var made = make(engine);
        Set(made);
        return made;
    }

    /// <summary>Sets the service found as <typeparamref name="T"/> (give the type when it is an interface), replacing the one before.</summary>
    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>Takes away the service set as <typeparamref name="T"/>; nothing happens when there is none.</summary>
    public void Remove<T>() where T : class => services.Remove(typeof(T));
}
