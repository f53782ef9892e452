using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Tests.Traffic;

/// <summary>Counts the contacts its object begins with colliders of one layer.</summary>
public sealed class ContactCounter : Component, ICollisionEnter
{
    public int layer;

    public int count { get; private set; }

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.layer == layer)
        {
            count++;
        }
    }
}
