using LaneHunter.Engine.Effects;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Audio;

namespace LaneHunter.Game.Damage;

/// <summary>An effect that removes itself after its time, heard as it starts when it has a sound; a hit's damage sets how big it starts.</summary>
public sealed class HitEffect : Component, IStart
{
    public float duration = 1f;

    public ParticleEffect? par;

    /// <summary>Plays one of its other sounds as the effect starts: an explosion is heard where it bursts.</summary>
    public UnitSoundController? sound;

    public void Start()
    {
        Destroy(gameObject, duration);
        sound?.PlayOtherSound();
    }

    public void SetDamage(float damage)
    {
        if (par is not null)
        {
            par.startSize = damage * 0.5f;
        }
    }
}
