using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Damage;

/// <summary>Takes one collider away after a delay, so a loose part drops through the ground.</summary>
public sealed class ColliderFuse : Component
{
    Collider? fused;

    /// <summary>Destroys <paramref name="collider"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Light(Collider collider, float delay)
    {
        fused = collider;
        Invoke(nameof(Burn), delay);
    }

    void Burn()
    {
        if (fused is not null)
        {
            engine.DestroyComponent(fused);
        }
    }
}
