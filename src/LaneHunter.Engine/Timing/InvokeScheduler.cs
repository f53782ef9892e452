using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Timing;

/// <summary>Delayed and repeating calls of components' methods by name, on scaled time.</summary>
/// <remarks>
/// Note: pending calls wait in a heap ordered by due time, then by scheduling order. Cancelling
/// does not search the heap: it voids the method's queued calls by raising its slot's
/// generation, and void calls are dropped when they come to the top. So a caller that cancels
/// and re-schedules every frame (a held driving command, hundreds of traffic drivers) costs a
/// heap insertion and allocates nothing: each method's slot and bound delegate are made once.
/// A repeating call keeps its cadence: after a long frame it runs as often as it fell due, so a
/// countdown ticked by it stays on time.
/// A component that goes live gets the slots of every method already called later on its kind,
/// so the first call of a vehicle spawned a frame ago allocates nothing either.
/// </remarks>
public sealed class InvokeScheduler
{
    readonly PriorityQueue<Entry, (double due, long order)> queue = new();
    readonly List<Entry> deferred = [];
    readonly Dictionary<Type, List<string>> namesByKind = [];
    readonly GameTime clock;
    long sequence;

    internal InvokeScheduler(GameTime clock) => this.clock = clock;

    /// <summary>Number of calls waiting.</summary>
    public int count { get; private set; }

    internal void Schedule(Component owner, string methodName, float delay, float rate)
    {
        var slot = Bind(owner, methodName);
        slot.pending++;
        count++;
        Enqueue(new Entry(owner, slot, slot.generation, clock.time + Math.Max(0f, delay), rate, sequence++, isRepeat: false));
    }

    internal void Cancel(Component owner, string? methodName)
    {
        if (owner.invokeTargets is not { } slots)
        {
            return;
        }
        if (methodName is not null)
        {
            if (slots.TryGetValue(methodName, out var slot))
            {
                Void(slot);
            }
            return;
        }
        foreach (var slot in slots.Values)
        {
            Void(slot);
        }
    }

    internal bool IsPending(Component owner, string? methodName)
    {
        if (owner.invokeTargets is not { } slots)
        {
            return false;
        }
        if (methodName is not null)
        {
            return slots.TryGetValue(methodName, out var slot) && slot.pending > 0;
        }
        foreach (var slot in slots.Values)
        {
            if (slot.pending > 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Binds the slots of the methods called on this kind of component before, as it goes live.</summary>
    internal void Prebind(Component owner)
    {
        if (namesByKind.TryGetValue(owner.GetType(), out var names))
        {
            foreach (var name in names)
            {
                Bind(owner, name);
            }
        }
    }

    /// <summary>The calls of a component that is torn down will never run.</summary>
    internal void Forget(Component owner) => Cancel(owner, null);

    /// <summary>Runs every call that is due, in due order; calls scheduled meanwhile wait for the next frame.</summary>
    internal void RunDue(Action<Component, Exception> report)
    {
        var horizon = sequence;
        while (queue.TryPeek(out var entry, out var priority) && clock.IsDue(priority.due))
        {
            queue.Dequeue();
            if (entry.generation != entry.slot.generation)
            {
                continue;
            }
            if (entry.order >= horizon && !entry.isRepeat)
            {
                deferred.Add(entry);
                continue;
            }
            if (entry.owner.isDestroyed)
            {
                Void(entry.slot);
                continue;
            }
            if (entry.rate > 0f)
            {
                // Catches up within this frame when still due; the floor bounds the calls of one frame.
                Enqueue(entry with { due = entry.due + Math.Max(entry.rate, GameTime.FixedStep / 2f), order = sequence++, isRepeat = true });
            }
            else if (entry.rate == 0f)
            {
                // A zero rate means every frame: its next run waits for the next frame.
                Enqueue(entry with { due = entry.due + GameTime.FixedStep / 2f, order = sequence++, isRepeat = false });
            }
            else
            {
                entry.slot.pending--;
                count--;
            }
            try
            {
                entry.slot.action();
            }
            catch (Exception exception)
            {
                report(entry.owner, exception);
            }
        }
        foreach (var waiting in deferred)
        {
            Enqueue(waiting);
        }
        deferred.Clear();
    }

    void Void(InvokeSlot slot)
    {
        count -= slot.pending;
        slot.pending = 0;
        slot.generation++;
    }

    void Enqueue(Entry entry) => queue.Enqueue(entry, (entry.due, entry.order));

    InvokeSlot Bind(Component owner, string methodName)
    {
        owner.invokeTargets ??= [];
        if (owner.invokeTargets.TryGetValue(methodName, out var slot))
        {
            return slot;
        }
        var kind = owner.GetType();
        var action = ComponentKinds.BindMethod(owner, methodName) ?? throw new MissingMethodException(kind.Name, methodName);
        if (!namesByKind.TryGetValue(kind, out var names))
        {
            names = [];
            namesByKind[kind] = names;
        }
        if (!names.Contains(methodName))
        {
            names.Add(methodName);
        }
        slot = new InvokeSlot(action);
        owner.invokeTargets[methodName] = slot;
        return slot;
    }

    readonly record struct Entry(Component owner, InvokeSlot slot, int generation, double due, float rate, long order, bool isRepeat);
}
