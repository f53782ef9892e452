namespace LaneHunter.Engine.Scene;

/// <summary>A named node of the scene: a transform, a layer and components.</summary>
/// <remarks>
/// An object built with <c>new</c> is a template: it is inert until the engine spawns it or a
/// clone of it. Spawned objects belong to one <see cref="GameEngine"/>.
/// </remarks>
public sealed class GameObject
{
    static long layerChanges;

    internal readonly List<Component> components = [];
    bool activeSelfValue = true;
    int layerValue;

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
    internal static long layerChangeCount => Interlocked.Read(ref layerChanges);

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
            for (var t = transform; t is not null; t = t.parent)
            {
                if (!t.gameObject.activeSelfValue)
                {
                    return false;
                }
            }
            return true;
        }
    }

    internal bool keepAcrossLoads { get; set; }

    public void SetActive(bool value) => activeSelfValue = value;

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
}
