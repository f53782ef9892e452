/*
 * Lets a test see which physics reports reached an object and in what order. Both callbacks store
 * the report before they throw, so a test can tell a receiver that failed from one that was never
 * called.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Tests.Engine.Physics;

/// <summary>Records the contact and trigger reports its object gets; can be told to throw.</summary>
public sealed class ContactProbe : Component, ICollisionEnter, ITriggerEnter
{
    public List<(string other, string touched, Vector3 relativeVelocity)> contacts { get; } = [];

    public List<string> triggers { get; } = [];

    public bool throws { get; set; }

    public void OnCollisionEnter(Collision collision)
    {
        // The touched collider may belong to a child of the object that gets the report, so its
        // name is kept apart from the other object's name.
        contacts.Add((collision.gameObject.name, collision.thisCollider.gameObject.name, collision.relativeVelocity));
        if (throws)
        {
            throw new InvalidOperationException("probe failure");
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        triggers.Add(other.gameObject.name);
        if (throws)
        {
            throw new InvalidOperationException("probe failure");
        }
    }
}
