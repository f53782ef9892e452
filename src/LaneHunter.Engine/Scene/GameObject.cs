using System.Runtime.CompilerServices;

namespace LaneHunter.Engine.Scene;

/// <summary>A named node of the scene: a transform, a layer and components.</summary>
/// <remarks>
/// An object built with <c>new</c> is a template: it is inert until the engine spawns it or a
/// clone of it. Spawned objects belong to one <see cref="GameEngine"/>.
/// </remarks>
public sealed class GameObject
{
    static long layerChanges;
    static long activationChanges;

    internal readonly List<Component> components = [];
    bool activeSelfValue = true;
    int layerValue;

    // Note: kept with the count of activation changes it was worked out at, so the frame loop's
    // many asks (every callback of every component) walk up the hierarchy once per change.
    bool activeInHierarchyValue;
    long activeInHierarchyAt = long.MinValue;

    public GameObject(string name = "Object", int layer = 0)
    {
        this.name = name;
        layerValue = layer;
        transform = new Transform(this);
    }

    public string name { get; set; }

    /// <summary>Layer 0 to 31; colliders take their object's layer.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if (layerValue != value)
            {
                layerValue = value;
                Interlocked.Increment(ref layerChanges);
            }
        }
    }

    /// <summary>How many times any object changed its layer: what was sorted by layer before a change may be stale.</summary>
    internal static long layerChangeCount => Volatile.Read(ref layerChanges);

    /// <summary>How many times any object was shown or hidden or moved under another parent, or any component switched on or off: what could not run before may run now.</summary>
    internal static long activationChangeCount => Volatile.Read(ref activationChanges);

    public Transform transform { get; }

    /// <summary>The engine this object lives in; null for a template.</summary>
    public GameEngine? engine { get; internal set; }

    /// <summary>True once the object has been destroyed; it then counts as absent.</summary>
    public bool isDestroyed { get; internal set; }

    public bool isTemplate => engine is null;

    public bool activeSelf => activeSelfValue;

    public bool activeInHierarchy
    {
        get
        {
            var changes = activationChangeCount;
            if (activeInHierarchyAt != changes)
            {
                activeInHierarchyValue = IsActiveUpToRoot();
                activeInHierarchyAt = changes;
            }
            return activeInHierarchyValue;
        }
    }

    internal bool keepAcrossLoads { get; set; }

    public void SetActive(bool value)
    {
        if (activeSelfValue != value)
        {
            activeSelfValue = value;
            ActivationChanged();
        }
    }

    internal static void ActivationChanged() => Interlocked.Increment(ref activationChanges);

    /// <summary>Adds a component; on a live object it is woken at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.gameObject = this;
        components.Add(component);
        engine?.RegisterAddedComponent(component);
    }

    /// <summary>The first component of the given kind on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        // Note: most look-ups ask for a sealed component class, which no other type can be: comparing
        // the exact type is much cheaper than a cast test for each component passed on the way.
        if (SealedClass<T>.isSealed)
        {
            var kind = typeof(T);
            foreach (var component in components)
            {
                if (component.GetType() == kind && !component.isDestroyed)
                {
                    return Unsafe.As<T>(component);
                }
            }
            return null;
        }
        foreach (var component in components)
        {
            if (component is T match && !component.isDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>The first component of the given kind on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in transform.childList)
        {
            var found = child.gameObject.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Appends every component of the given kind on this object and below it.</summary>
    public void GetComponentsInChildren<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.isDestroyed)
            {
                results.Add(match);
            }
        }
        foreach (var child in transform.childList)
        {
            child.gameObject.GetComponentsInChildren(results);
        }
    }

    /// <summary>The component of the given kind on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public override string ToString() => name;

    bool IsActiveUpToRoot()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!t.gameObject.activeSelfValue)
            {
                return false;
            }
        }
        return true;
    }

    static class SealedClass<T>
    {
        public static readonly bool isSealed = typeof(T).IsSealed;
    }
}
