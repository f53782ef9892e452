using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<ContactBegin> contactBegins = [];
    readonly List<TriggerRecord.Pair> triggerEntries = [];
    readonly List<Component> receivers = [];
    Collision? report;

    /// <summary>Hands the contacts that began and the trigger entries of the last step to the components, in a fixed order.</summary>
    internal void DispatchEvents()
    {
        if (contactBegins.Count > 0)
        {
            CollectionsMarshal.AsSpan(contactBegins).Sort();
            // Index loop: a callback may destroy colliders, but nothing adds to this list until the next step.
            for (var i = 0; i < contactBegins.Count; i++)
            {
                var begin = contactBegins[i];
                ReportCollision(begin.a, begin.b, begin.relativeVelocity);
                ReportCollision(begin.b, begin.a, -begin.relativeVelocity);
            }
            contactBegins.Clear();
        }
        if (triggerEntries.Count > 0)
        {
            CollectionsMarshal.AsSpan(triggerEntries).Sort();
            for (var i = 0; i < triggerEntries.Count; i++)
            {
                var entry = triggerEntries[i];
                ReportTrigger(entry.a, entry.b);
                ReportTrigger(entry.b, entry.a);
            }
            triggerEntries.Clear();
        }
    }

    /// <summary>Every body reports its new contacts; Jitter raises the event on both bodies of a pair, so only the first one's counts.</summary>
    void Subscribe(RigidBody body) => body.BeginCollide += arbiter =>
    {
        if (arbiter.Body1 == body)
        {
            RecordContact(arbiter);
        }
    };

    /// <summary>Runs inside the step on the stepping thread, where the velocities are still the ones before the impact.</summary>
    void RecordContact(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (!shapesById.TryGetValue(key.Key1, out var a) || !shapesById.TryGetValue(key.Key2, out var b)
            || a.RigidBody is not { } bodyA || b.RigidBody is not { } bodyB)
        {
            return;
        }
        Vector3 relativeVelocity = bodyA.Velocity - bodyB.Velocity;
        contactBegins.Add(new ContactBegin(key.Key1, key.Key2, a.collider, b.collider, relativeVelocity));
    }

    void ReportCollision(Collider receiver, Collider other, Vector3 relativeVelocity)
    {
        if (!GatherReceivers(receiver, other))
        {
            return;
        }
        if (report is null)
        {
            report = new Collision(receiver, other, relativeVelocity);
        }
        else
        {
            report.Set(receiver, other, relativeVelocity);
        }
        for (var i = 0; i < receivers.Count; i++)
        {
            var component = receivers[i];
            if (component is ICollisionEnter listener && IsListening(component))
            {
                try
                {
                    listener.OnCollisionEnter(report);
                }
                catch (Exception exception)
                {
                    engine.Report(component, exception);
                }
            }
        }
        receivers.Clear();
    }

    void ReportTrigger(Collider receiver, Collider other)
    {
        if (!GatherReceivers(receiver, other))
        {
            return;
        }
        for (var i = 0; i < receivers.Count; i++)
        {
            var component = receivers[i];
            if (component is ITriggerEnter listener && IsListening(component))
            {
                try
                {
                    listener.OnTriggerEnter(other);
                }
                catch (Exception exception)
                {
                    engine.Report(component, exception);
                }
            }
        }
        receivers.Clear();
    }

    /// <summary>
    /// The components told of a report: those on the collider's object and, when the collider
    /// hangs below its body, those on the body's object. Copied out first, so that a callback
    /// adding or removing components does not disturb the others.
    /// </summary>
    bool GatherReceivers(Collider receiver, Collider other)
    {
        receivers.Clear();
        if (receiver.isDestroyed || other.isDestroyed)
        {
            return false;
        }
        receivers.AddRange(receiver.gameObject.components);
        if (receiver.owner is { } body && body.gameObject != receiver.gameObject && !body.isDestroyed)
        {
            receivers.AddRange(body.gameObject.components);
        }
        return true;
    }

    static bool IsListening(Component component) =>
        component.enabled && !component.isDestroyed && component.gameObject.activeInHierarchy;

    /// <summary>A contact that began in the last step: the collider with the lower shape id first, and the velocity of a minus b.</summary>
    readonly struct ContactBegin(ulong keyA, ulong keyB, Collider a, Collider b, Vector3 relativeVelocity) : IComparable<ContactBegin>
    {
        public ulong keyA { get; } = keyA;

        public ulong keyB { get; } = keyB;

        public Collider a { get; } = a;

        public Collider b { get; } = b;

        public Vector3 relativeVelocity { get; } = relativeVelocity;

        public int CompareTo(ContactBegin other) => keyA != other.keyA ? keyA.CompareTo(other.keyA) : keyB.CompareTo(other.keyB);
    }
}
