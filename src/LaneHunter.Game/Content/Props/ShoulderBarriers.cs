using System.Numerics;
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Sounds;
using LaneHunter.Game.Damage;

namespace LaneHunter.Game.Content.Props;

/// <summary>
/// Concrete blocks with red and white chevrons, standing on the shoulders between the props, so
/// the shoulder is no way past the traffic: a car that drives into one at speed is wrecked.
/// </summary>
/// <remarks>
/// The blocks of a chunk share one body that nothing moves, so the hit rule judges a strike like
/// any other: the striker takes the block's strike × the impact speed.
/// </remarks>
public static class ShoulderBarriers
{
    public static readonly Vector3 size = new(1.5f, 1.1f, 2.6f);

    // Per unit of impact speed: more than the toughest chaser (2600) survives at 22 units a second,
    // slower than any car cruises, so a block met at speed wrecks it; a nudge after a stop does not.
    const float StrikeMass = 10f;
    const float StrikePerMass = 12f;

    const int Bands = 5;
    const float FootHeight = 0.3f;

    static readonly Color stripeRed = Color.Hex("#e23b2e");
    static readonly Color lampAmber = Color.Hex("#ffb62d");

    /// <summary>The blocks standing at <paramref name="feet"/> (their bottom centres), as one object on one body.</summary>
    public static GameObject Build(IReadOnlyList<Vector3> feet)
    {
        var holder = new GameObject("Shoulder Barriers", Layers.Barrier);
        var mesh = new MeshBuilder();
        for (var i = 0; i < feet.Count; i++)
        {
            var centre = feet[i] + new Vector3(0f, size.Y / 2f, 0f);
            AddBlock(mesh, centre);
            var block = new GameObject($"Barrier {i}", Layers.Barrier);
            block.transform.SetParent(holder.transform, keepWorldPose: false);
            block.transform.localPosition = centre;
            block.AddComponent<BoxCollider>().size = size;
        }
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.mesh = mesh.Build("Shoulder Barriers");
        renderer.material = new Material("Shoulder Barriers", Color.white);
        var body = holder.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = StrikeMass;
        var obstacles = holder.AddComponent<Obstacles>();
        obstacles.body = body;
        // Concrete: no strike breaks it.
        obstacles.hp = float.MaxValue;
        obstacles.dmg = StrikePerMass;
        var sounds = holder.AddComponent<AudioSource>();
        sounds.spatial = true;
        obstacles.audioSource = sounds;
        obstacles.hitSounds = [.. SoundBank.hits];
        return holder;
    }

    // A concrete foot under red and white bands, and an amber lamp on top: seen from far down the road either way.
    static void AddBlock(MeshBuilder mesh, Vector3 centre)
    {
        var bottom = centre.Y - size.Y / 2f;
        mesh.Box(new(centre.X, bottom + FootHeight / 2f, centre.Z), new(size.X, FootHeight, size.Z), Palette.concrete);
        var bandHeight = size.Y - FootHeight;
        var bandLength = size.Z / Bands;
        for (var band = 0; band < Bands; band++)
        {
            var z = centre.Z - size.Z / 2f + (band + 0.5f) * bandLength;
            mesh.Box(new(centre.X, bottom + FootHeight + bandHeight / 2f, z), new(size.X * 0.9f, bandHeight, bandLength), band % 2 == 0 ? stripeRed : Palette.laneWhite);
        }
        mesh.Box(new(centre.X, bottom + size.Y + 0.1f, centre.Z), new(0.3f, 0.2f, 0.3f), lampAmber);
    }
}
