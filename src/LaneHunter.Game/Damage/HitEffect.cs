using LaneHunter.Engine.Effects;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Damage;

/// <summary>An effect that removes itself after its time; a hit's damage sets how big it starts.</summary>
public sealed class HitEffect : Component, IStart
{
    public float duration = 1f;

    public ParticleEffect? par;

    public void Start() => Destroy(gameObject, duration);

    public void SetDamage(float damage)
    {
        if (par is not null)
        {
            par.startSize = damage * 0.5f;
        }
    }
}
