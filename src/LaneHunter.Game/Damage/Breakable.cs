using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Damage;

/// <summary>An object that bursts into falling parts, each on a body of its own, and then vanishes.</summary>
public sealed class Breakable : Component
{
    /// <summary>Mass of each part's body.</summary>
    public float partsMass = 1f;

    /// <summary>Seconds until the whole object goes; the parts lose their colliders earlier.</summary>
    public float fadeOutTime = 5f;

    public bool isBroken;

    public GameObject? deadExplosion;

    /// <summary>The object broke up.</summary>
    public event Action<Breakable>? broken;

    /// <summary>Breaks the object up.</summary>
    public void Break()
    {
        var colliders = new List<Collider>();
        gameObject.GetComponentsInChildren(colliders);
        foreach (var collider in colliders)
        {
            var part = collider.gameObject;
            var body = part.GetComponent<Rigidbody>() ?? part.AddComponent<Rigidbody>();
            body.mass = partsMass;
            part.AddComponent<ColliderFuse>().Light(collider, fadeOutTime * engine.random.Range(0.25f, 0.75f));
        }
        Destroy(gameObject, fadeOutTime);
        if (gameObject.GetComponent<Collider>() is { } own)
        {
            engine.DestroyComponent(own);
        }
        isBroken = true;
        broken?.Invoke(this);
        if (deadExplosion is not null)
        {
            var effect = Instantiate(deadExplosion, transform);
            effect.transform.position = transform.position;
        }
    }
}
