using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Effects;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Audio;
using LaneHunter.Game.Content.Sounds;
using LaneHunter.Game.Damage;

namespace LaneHunter.Game.Content.Effects;

/// <summary>The particle effects of crashes: a fireball with flying debris, a smoke plume, the spark of a hit and the puff of a broken prop.</summary>
public static class WreckEffects
{
    /// <summary>A short fireball with black debris flung out of it, and its bang.</summary>
    /// <param name="size">How big a blast: 1 a traffic car's; the player's own wreck is bigger.</param>
    public static GameObject Explosion(float size = 1f)
    {
        var many = (int)MathF.Round(size * size);
        // It lasts as long as its bang, which would be cut off with the object.
        var explosion = Effect("Explosion", duration: EffectRecipes.ExplosionLength, fire =>
        {
            fire.burst = 40 * many;
            fire.maxParticles = 48 * many;
            fire.lifetime = 0.8f;
            fire.startSize = 0.9f * size;
            fire.endSize = 2.6f * size;
            fire.startSpeed = 8f * size;
            fire.spread = 1.3f;
            fire.gravity = 1.5f;
            fire.drag = 2.5f;
            fire.startColor = Color.Hex("#fff0a0e0");
            fire.endColor = Color.Hex("#c8301a00");
        });
        var debris = new GameObject("Debris");
        debris.transform.SetParent(explosion.transform, keepWorldPose: false);
        Particles(debris, bits =>
        {
            bits.burst = 18 * many;
            bits.maxParticles = 24 * many;
            bits.lifetime = 1.3f;
            bits.startSize = 0.35f;
            bits.endSize = 0.8f;
            bits.startSpeed = 11f * size;
            bits.spread = 1.1f;
            bits.gravity = 20f;
            bits.startColor = Color.Hex("#2a2a2c");
            bits.endColor = Color.Hex("#4a4644c0");
        });
        var bang = explosion.AddComponent<UnitSoundController>();
        bang.speaker = explosion.AddComponent<AudioSource>();
        bang.speaker.spatial = true;
        bang.otherSounds = [.. SoundBank.explosions];
        explosion.GetComponent<HitEffect>()!.sound = bang;
        return explosion;
    }

    /// <summary>A dark plume that rises from a wreck for a few seconds.</summary>
    public static GameObject Smoke() => Effect("Smoke", duration: 6f, smoke =>
    {
        smoke.rate = 10f;
        smoke.emitDuration = 4f;
        smoke.maxParticles = 24;
        smoke.lifetime = 1.8f;
        smoke.startSize = 1.2f;
        smoke.endSize = 2.8f;
        smoke.startSpeed = 2.5f;
        smoke.spread = 0.35f;
        smoke.gravity = -1.2f;
        smoke.drag = 0.8f;
        smoke.startColor = Color.Hex("#3a3634d0");
        smoke.endColor = Color.Hex("#8d888200");
    });

    /// <summary>Sparks where a hit landed; the hit's damage sets their size.</summary>
    public static GameObject Spark() => Effect("Hit Spark", duration: 0.5f, spark =>
    {
        spark.burst = 12;
        spark.maxParticles = 16;
        spark.lifetime = 0.35f;
        spark.startSize = 0.3f;
        spark.endSize = 0.2f;
        spark.startSpeed = 10f;
        spark.spread = 1.5f;
        spark.gravity = 14f;
        spark.startColor = Color.Hex("#fff4b0");
        spark.endColor = Color.Hex("#ff8a1f00");
    });

    /// <summary>A puff of dust and chips when a roadside prop breaks.</summary>
    public static GameObject PropBurst() => Effect("Prop Burst", duration: 1f, dust =>
    {
        dust.burst = 14;
        dust.maxParticles = 16;
        dust.lifetime = 0.6f;
        dust.startSize = 0.5f;
        dust.endSize = 1.3f;
        dust.startSpeed = 5f;
        dust.spread = 1.2f;
        dust.gravity = 4f;
        dust.drag = 2f;
        dust.startColor = Color.Hex("#e9e2d0c0");
        dust.endColor = Color.Hex("#c9c1ad00");
    });

    /// <summary>An effect object that removes itself after <paramref name="duration"/>, with its particles shaped by <paramref name="shape"/>.</summary>
    internal static GameObject Effect(string name, float duration, Action<ParticleEffect> shape)
    {
        var effect = new GameObject(name);
        var hit = effect.AddComponent<HitEffect>();
        hit.duration = duration;
        hit.par = Particles(effect, shape);
        return effect;
    }

    static ParticleEffect Particles(GameObject owner, Action<ParticleEffect> shape)
    {
        var particles = owner.AddComponent<ParticleEffect>();
        shape(particles);
        return particles;
    }
}
