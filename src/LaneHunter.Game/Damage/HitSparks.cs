using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Damage;

/// <summary>Sparks fly from a body at every hit it takes, bigger for a harder hit.</summary>
public sealed class HitSparks : Component, IStart
{
    public Obstacles obstacles = null!;

    public GameObject? spark;

    public void Start() => obstacles.hitTaken += Sparkle;

    void Sparkle(Obstacles struck, float damage)
    {
        if (spark is null || struck.isDestroyed)
        {
            return;
        }
        var effect = Instantiate(spark, transform);
        effect.transform.position = transform.position + transform.up;
        // The hit's share of the body's threshold: a scrape gives small sparks, a crash big ones.
        effect.GetComponent<HitEffect>()?.SetDamage(Math.Clamp(damage / Math.Max(struck.hp, 1f), 0.3f, 2f));
    }
}
