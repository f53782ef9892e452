using System.Reflection;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Timing;

/// <summary>Delayed and repeating calls of components' methods by name, on scaled time.</summary>
/// <remarks>
/// Note: the pending calls are kept sorted by due time, then by scheduling order, in one list of
/// structs. A caller that cancels and re-schedules every frame (a held driving command) moves one
/// entry and allocates nothing: the bound delegate is made once per method name and component.
/// </remarks>
public sealed class InvokeScheduler
{
    readonly List<Entry> pending = [];
    readonly GameTime clock;
    long sequence;

    internal InvokeScheduler(GameTime clock) => this.clock = clock;

    /// <summary>Number of calls waiting.</summary>
    public int count => pending.Count;

    internal void Schedule(Component owner, string methodName, float delay, float rate)
    {
        var action = Bind(owner, methodName);
        Insert(new Entry(owner, methodName, action, clock.time + Math.Max(0f, delay), rate, sequence++));
    }

    internal void Cancel(Component owner, string? methodName)
    {
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var entry = pending[i];
            if (entry.owner == owner && (methodName is null || entry.methodName == methodName))
            {
                continue;
            }
            pending[kept++] = entry;
        }
        pending.RemoveRange(kept, pending.Count - kept);
    }

    internal bool IsPending(Component owner, string? methodName)
    {
        foreach (var entry in pending)
        {
            if (entry.owner == owner && (methodName is null || entry.methodName == methodName))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs every call that is due, in due order; calls scheduled meanwhile wait for the next frame.</summary>
    internal void RunDue(Action<Component, Exception> report)
    {
        var horizon = sequence;
        while (pending.Count > 0)
        {
            var index = FirstDue(horizon);
            if (index < 0)
            {
                return;
            }
            var entry = pending[index];
            pending.RemoveAt(index);
            if (entry.owner.isDestroyed)
            {
                continue;
            }
            if (entry.rate >= 0f)
            {
                Insert(entry with { due = entry.due + Math.Max(entry.rate, GameTime.FixedStep / 2f), order = sequence++ });
            }
            try
            {
                entry.action();
            }
            catch (Exception exception)
            {
                report(entry.owner, exception);
            }
        }
    }

    internal void DropDestroyed()
    {
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            if (!pending[i].owner.isDestroyed)
            {
                pending[kept++] = pending[i];
            }
        }
        pending.RemoveRange(kept, pending.Count - kept);
    }

    int FirstDue(long horizon)
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var entry = pending[i];
            if (!clock.IsDue(entry.due))
            {
                return -1;
            }
            if (entry.order < horizon)
            {
                return i;
            }
        }
        return -1;
    }

    void Insert(Entry entry)
    {
        var index = pending.Count;
        while (index > 0 && Later(pending[index - 1], entry))
        {
            index--;
        }
        pending.Insert(index, entry);
    }

    static bool Later(Entry a, Entry b) => a.due > b.due || (a.due == b.due && a.order > b.order);

    static Action Bind(Component owner, string methodName)
    {
        owner.invokeTargets ??= [];
        if (owner.invokeTargets.TryGetValue(methodName, out var action))
        {
            return action;
        }
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(owner.GetType().Name, methodName);
        action = method.CreateDelegate<Action>(owner);
        owner.invokeTargets[methodName] = action;
        return action;
    }

    readonly record struct Entry(Component owner, string methodName, Action action, double due, float rate, long order);
}
