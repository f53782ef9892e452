using System.Numerics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine;

public sealed partial class GameEngine
{
    readonly List<GameObject> liveObjects = [];
    readonly List<Component> awaitingStart = [];
    bool startsAdded;
    long startsCheckedAt = long.MinValue;
    readonly List<IUpdate> updaters = [];
    readonly List<IFixedUpdate> fixedUpdaters = [];
    readonly List<GameObject> destroyQueue = [];
    readonly List<(double due, GameObject target)> delayedDestroys = [];
    readonly List<Component> wakeBatch = [];
    bool anyDestroyed;

    /// <summary>Live objects, roots and children alike.</summary>
    public IReadOnlyList<GameObject> objects => liveObjects;

    /// <summary>
    /// Raised for every component that joins the live scene, spawned with its object or added to a
    /// live one, before any of its callbacks run; observers subscribe to its events here.
    /// </summary>
    public event Action<Component>? componentJoined;

    /// <summary>Brings a template hierarchy to life: it joins the scene, its bodies join physics, then every component wakes.</summary>
    public GameObject Spawn(GameObject root, Transform? parent = null)
    {
        RequireTemplate(root);
        if (parent is not null)
        {
            root.transform.SetParent(parent, keepWorldPose: false);
        }
        Enter(root);
        WakeBatch();
        return root;
    }

    /// <summary>Brings several hierarchies to life together, so that every one exists before any wakes.</summary>
    public void SpawnAll(IEnumerable<GameObject> roots)
    {
        var list = roots as IReadOnlyList<GameObject> ?? [.. roots];
        foreach (var root in list)
        {
            RequireTemplate(root);
        }
        foreach (var root in list)
        {
            Enter(root);
        }
        WakeBatch();
    }

    static void RequireTemplate(GameObject root)
    {
        if (!root.isTemplate)
        {
            throw new InvalidOperationException($"'{root.name}' is already live.");
        }
    }

    /// <summary>Clones an object hierarchy (a template or a live one) and spawns the copy under the parent, keeping the local pose.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent) => Spawn(ObjectCloner.Clone(original), parent);

    /// <summary>Clones an object hierarchy and spawns the copy under the parent at a world pose, so it wakes where it stands.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent, Vector3 position, Quaternion rotation)
    {
        var clone = ObjectCloner.Clone(original);
        clone.transform.SetPositionAndRotation(position, rotation);
        clone.transform.SetParent(parent, keepWorldPose: true);
        return Spawn(clone);
    }

    /// <summary>Destroys an object and everything below it: absent at once, torn down at the end of the frame.</summary>
    public void Destroy(GameObject target, float delay = 0f)
    {
        if (target.isDestroyed || target.isTemplate)
        {
            return;
        }
        if (delay > 0f)
        {
            delayedDestroys.Add((time.time + delay, target));
            return;
        }
        MarkDestroyed(target);
        destroyQueue.Add(target);
        anyDestroyed = true;
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public void KeepAcrossLoads(GameObject target) => target.transform.root.gameObject.keepAcrossLoads = true;

    /// <summary>Every live, active component of the given kind.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        foreach (var gameObject in liveObjects)
        {
            if (gameObject.isDestroyed || !gameObject.activeInHierarchy)
            {
                continue;
            }
            foreach (var component in gameObject.components)
            {
                if (component is T match && !component.isDestroyed)
                {
                    results.Add(match);
                }
            }
        }
    }

    internal void RegisterAddedComponent(Component component)
    {
        Register(component);
        wakeBatch.Add(component);
        WakeBatch();
    }

    void Enter(GameObject gameObject)
    {
        gameObject.engine = this;
        liveObjects.Add(gameObject);
        foreach (var component in gameObject.components)
        {
            Register(component);
            wakeBatch.Add(component);
        }
        foreach (var child in gameObject.transform.childList)
        {
            Enter(child.gameObject);
        }
    }

    void Register(Component component)
    {
        component.Attach(this);
        scheduler.Prebind(component);
        if (component is IUpdate updater)
        {
            updaters.Add(updater);
        }
        if (component is IFixedUpdate fixedUpdater)
        {
            fixedUpdaters.Add(fixedUpdater);
        }
        awaitingStart.Add(component);
        startsAdded = true;
        componentJoined?.Invoke(component);
    }

    void WakeBatch()
    {
        // Copied out first: an Awake may spawn more objects, which wake in their own batch.
        var batch = wakeBatch.ToArray();
        wakeBatch.Clear();
        foreach (var component in batch)
        {
            if (component.awoken || component.isDestroyed)
            {
                continue;
            }
            component.awoken = true;
            if (component is IAwake awake)
            {
                Call(component, awake.Awake);
            }
        }
    }

    static void MarkDestroyed(GameObject target)
    {
        target.isDestroyed = true;
        foreach (var child in target.transform.childList)
        {
            MarkDestroyed(child.gameObject);
        }
    }

    void RunDelayedDestroys()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (due, target) = delayedDestroys[i];
            if (target.isDestroyed)
            {
                delayedDestroys.RemoveAt(i);
            }
            else if (time.IsDue(due))
            {
                delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    void TearDownDestroyed()
    {
        if (!anyDestroyed)
        {
            return;
        }
        anyDestroyed = false;
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            TearDown(destroyQueue[i]);
        }
        destroyQueue.Clear();
        liveObjects.RemoveAll(static o => o.isDestroyed);
        updaters.RemoveAll(static u => ((Component)u).isDestroyed);
        fixedUpdaters.RemoveAll(static u => ((Component)u).isDestroyed);
        awaitingStart.RemoveAll(static c => c.isDestroyed);
    }

    void TearDown(GameObject target)
    {
        foreach (var child in target.transform.childList)
        {
            TearDown(child.gameObject);
        }
        foreach (var component in target.components)
        {
            if (component is IOnDestroy onDestroy)
            {
                Call(component, onDestroy.OnDestroy);
            }
            component.Detach(this);
            routines.StopAll(component);
            scheduler.Forget(component);
        }
        if (target.transform.parent is { } parent && !parent.gameObject.isDestroyed)
        {
            target.transform.SetParent(null, keepWorldPose: false);
        }
    }

    /// <summary>Destroys a single component (not its object): OnDestroy runs and look-ups lose it at once.</summary>
    public void DestroyComponent(Component component)
    {
        if (component.isDestroyed)
        {
            return;
        }
        component.MarkDestroyed();
        if (component is IOnDestroy onDestroy)
        {
            Call(component, onDestroy.OnDestroy);
        }
        component.Detach(this);
        routines.StopAll(component);
        scheduler.Forget(component);
        component.gameObject.components.Remove(component);
        anyDestroyed = true;
    }

    void Call(Component component, Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Report(component, exception);
        }
    }
}
