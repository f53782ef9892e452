using System.Numerics;
using LaneHunter.Engine.Effects;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Jobs;

namespace LaneHunter.Game.Content.Markers;

/// <summary>What deliveries look like: the drop-off marker beside the road and the angry leave of a passenger.</summary>
public static class DeliveryLooks
{
    public static readonly Color dropOffColor = Color.Hex("#3dff8b");
    public static readonly Color depotColor = Color.Hex("#ffb31a");
    static readonly Color signBoard = Color.Hex("#1c2430");
    static readonly Color signPost = Color.Hex("#8a919c");

    /// <summary>Side of the square frame and of its trigger volume: from the barrier's foot over the edge of the outer lane.</summary>
    const float FrameSide = 6f;

    /// <summary>
    /// A glowing square frame lying on the shoulder and over the edge of the outer lane under a
    /// pillar of light, a tall beacon at the barrier with a sign of chevrons pointing down into
    /// the frame, and a diamond that bobs and spins above it; its trigger volume covers the frame.
    /// </summary>
    /// <remarks>Placed facing back along the road, so the beacon's local -x is the outer side.</remarks>
    public static DropOff Marker(string name, Color glow, Placement placement)
    {
        var marker = new GameObject(name, Layers.Marker);
        var frame = new MeshBuilder();
        foreach (var edge in new[] { -1f, 1f })
        {
            frame.Box(new Vector3(edge * (FrameSide / 2f - 0.25f), 0.04f, 0f), new Vector3(0.5f, 0.08f, FrameSide), glow);
            frame.Box(new Vector3(0f, 0.04f, edge * (FrameSide / 2f - 0.25f)), new Vector3(FrameSide, 0.08f, 0.5f), glow);
        }
        frame.Box(new Vector3(0f, 0.02f, 0f), new Vector3(FrameSide - 1f, 0.04f, FrameSide - 1f), glow.Shade(0.55f));
        // Above the road's surface, which the carrier's origin sits a little below.
        Part(marker, "Frame", frame.Build($"{name} Frame"), unlit: true).transform.localPosition = new Vector3(0f, 0.1f, 0f);
        // A pillar of light over the frame that shows from far down the road.
        var beam = new MeshBuilder().Column(Vector3.Zero, 1.6f, 14f, glow, sides: 10).Build($"{name} Beam");
        Part(marker, "Beam", beam, unlit: true).GetComponent<MeshRenderer>()!.material = new Material(beam.name, Color.white.WithAlpha(80)) { unlit = true };

        var beaconX = -FrameSide / 2f - 0.6f;
        var sign = new MeshBuilder()
            .Column(new Vector3(beaconX, 0f, 0f), 0.12f, 4.6f, signPost)
            .Box(new Vector3(beaconX + 0.4f, 3.9f, 0f), new Vector3(1.6f, 1.4f, 0.12f), signBoard);
        Part(marker, "Sign", sign.Build($"{name} Sign"), unlit: false);
        var chevrons = new MeshBuilder();
        for (var row = 0; row < 2; row++)
        {
            var y = 4.25f - row * 0.5f;
            chevrons.Box(new Vector3(beaconX + 0.15f, y, -0.08f), new Vector3(0.55f, 0.14f, 0.04f), glow);
            chevrons.Box(new Vector3(beaconX + 0.65f, y, -0.08f), new Vector3(0.55f, 0.14f, 0.04f), glow);
            chevrons.Box(new Vector3(beaconX + 0.4f, y - 0.18f, -0.08f), new Vector3(0.3f, 0.18f, 0.04f), glow);
        }
        chevrons.Box(new Vector3(beaconX, 4.75f, 0f), new Vector3(0.4f, 0.3f, 0.4f), glow);
        Part(marker, "Beacon", chevrons.Build($"{name} Beacon"), unlit: true);

        var hover = new GameObject("Hover");
        hover.transform.SetParent(marker.transform, keepWorldPose: false);
        hover.transform.localPosition = new Vector3(0f, 4.5f, 0f);
        var diamond = new MeshBuilder();
        for (var step = 0; step < 3; step++)
        {
            var width = 2.1f - step * 0.7f;
            diamond.Box(new Vector3(0f, step * 0.3f, 0f), new Vector3(width, 0.3f, width), glow);
            diamond.Box(new Vector3(0f, -step * 0.3f, 0f), new Vector3(width, 0.3f, width), glow);
        }
        var spinner = Part(hover, "Diamond", diamond.Build($"{name} Diamond"), unlit: true);
        var motion = hover.AddComponent<TargetIndicator>();
        motion.arrow = spinner.transform;
        motion.bobHeight = 0.35f;
        motion.spinSpeed = 90f;

        var volume = marker.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(FrameSide, 4f, FrameSide);
        volume.center = new Vector3(0f, 2f, 0f);
        var dropOff = marker.AddComponent<DropOff>();
        dropOff.minDropOffX = placement.minX;
        dropOff.maxDropOffX = placement.maxX;
        dropOff.minDropOffDistance = placement.minDistance;
        dropOff.maxDropOffDistance = placement.maxDistance;
        return dropOff;
    }

    /// <summary>Red steam puffing up from a passenger who leaves in anger, under a bobbing red exclamation mark; the passenger holder ends it.</summary>
    public static GameObject AngryLeave()
    {
        var angry = new GameObject("Angry Leave");
        var steam = angry.AddComponent<ParticleEffect>();
        steam.rate = 30f;
        steam.emitDuration = 1.4f;
        steam.maxParticles = 48;
        steam.lifetime = 0.8f;
        steam.startSize = 0.7f;
        steam.endSize = 1.6f;
        steam.startSpeed = 5f;
        steam.spread = 0.5f;
        steam.gravity = -2f;
        steam.drag = 1.5f;
        steam.startColor = Color.Hex("#ff3b2f");
        steam.endColor = Color.Hex("#5a1a1400");
        var hover = new GameObject("Hover");
        hover.transform.SetParent(angry.transform, keepWorldPose: false);
        hover.transform.localPosition = new Vector3(0f, 3.6f, 0f);
        var red = Color.Hex("#ff2a2a");
        var mark = new MeshBuilder()
            .Box(new Vector3(0f, 0.35f, 0f), new Vector3(0.45f, 1.3f, 0.45f), red)
            .Box(new Vector3(0f, -0.65f, 0f), new Vector3(0.45f, 0.45f, 0.45f), red)
            .Build("Angry Mark");
        var sign = Part(hover, "Mark", mark, unlit: true);
        var motion = hover.AddComponent<TargetIndicator>();
        motion.arrow = sign.transform;
        motion.bobsPerSecond = 3f;
        motion.bobHeight = 0.25f;
        motion.spinSpeed = 0f;
        return angry;
    }

    static GameObject Part(GameObject parent, string name, Mesh mesh, bool unlit)
    {
        var part = new GameObject(name, parent.layer);
        part.transform.SetParent(parent.transform, keepWorldPose: false);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = new Material(mesh.name, Color.white) { unlit = unlit };
        return part;
    }

    /// <summary>Where markers are placed: world x range and distance ahead of the carrier.</summary>
    public readonly record struct Placement(float minX, float maxX, float minDistance, float maxDistance);
}
