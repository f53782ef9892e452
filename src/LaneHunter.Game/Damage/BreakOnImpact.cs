using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Damage;

/// <summary>
/// A roadside prop that stands whole until a vehicle drives into its volume: then its parts
/// take over from the whole, become solid and fly off with some of the striker's speed, which
/// the striker loses.
/// </summary>
public sealed class BreakOnImpact : Component, ITriggerEnter
{
    public Breakable breakable = null!;

    /// <summary>The prop drawn in one piece while it stands.</summary>
    public MeshRenderer? whole;

    public List<MeshRenderer> partRenderers = [];

    public List<Collider> partColliders = [];

    /// <summary>Layers of the vehicles that break the prop.</summary>
    public LayerMask strikers;

    /// <summary>Share of the striker's velocity that the parts take.</summary>
    public float carry = 0.6f;

    /// <summary>Upward speed the parts are kicked with.</summary>
    public float lift = 4f;

    /// <summary>Share of its speed along the ground that the striker keeps: driving through a prop slows it.</summary>
    public float keptSpeed = 1f;

    public void OnTriggerEnter(Collider other)
    {
        if (breakable.isBroken || !strikers.Contains(other.gameObject.layer) || other.attachedRigidbody is not { } striker)
        {
            return;
        }
        if (whole is not null)
        {
            whole.enabled = false;
        }
        foreach (var renderer in partRenderers)
        {
            renderer.enabled = true;
        }
        foreach (var collider in partColliders)
        {
            collider.enabled = true;
        }
        breakable.Break();
        var random = engine.random;
        foreach (var collider in partColliders)
        {
            if (collider.gameObject.GetComponent<Rigidbody>() is { } part)
            {
                var kick = new Vector3(random.Range(-1.5f, 1.5f), lift * random.Range(0.6f, 1f), random.Range(-1f, 1f));
                part.velocity = striker.velocity * carry + kick;
                part.angularVelocity = new Vector3(random.Range(-6f, 6f), random.Range(-6f, 6f), random.Range(-6f, 6f));
            }
        }
        striker.velocity *= new Vector3(keptSpeed, 1f, keptSpeed);
    }
}
