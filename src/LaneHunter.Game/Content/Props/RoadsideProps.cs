using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Effects;
using LaneHunter.Game.Damage;

namespace LaneHunter.Game.Content.Props;

/// <summary>
/// Things on the shoulder that burst apart when a vehicle drives into them, and slow it: cones,
/// bins, signs, fence sections and lamp posts. Each stands drawn in one piece; its parts are drawn and solid
/// only once it breaks, so a standing prop costs one draw and no physics but its trigger.
/// </summary>
public static class RoadsideProps
{
    // Beyond this a standing prop is too small to see through the fog, and is not drawn.
    const float SeenWithin = 160f;

    static readonly Color coneOrange = Color.Hex("#ff6b1a");
    static readonly Color binGreen = Color.Hex("#2f7d4f");
    static readonly Color signBlue = Color.Hex("#1f5fbf");

    public static GameObject Cone() => Prop("Cone", keptSpeed: 0.85f,
        new PropPart("Cone", new(0f, 0.45f, 0f), new(0.6f, 0.9f, 0.6f), mesh => mesh
            .Box(new(0f, -0.42f, 0f), new(0.7f, 0.06f, 0.7f), coneOrange)
            .Cone(new(0f, -0.4f, 0f), 0.3f, 0.85f, coneOrange)
            .Box(new(0f, 0f, 0f), new(0.36f, 0.12f, 0.36f), Palette.laneWhite)));

    public static GameObject Bin() => Prop("Bin", keptSpeed: 0.75f,
        new PropPart("Bin Body", new(0f, 0.5f, 0f), new(0.7f, 1f, 0.7f), mesh => mesh.Box(Vector3.Zero, new(0.7f, 1f, 0.7f), binGreen)),
        new PropPart("Bin Lid", new(0f, 1.07f, 0f), new(0.8f, 0.14f, 0.8f), mesh => mesh.Box(Vector3.Zero, new(0.8f, 0.14f, 0.8f), binGreen.Shade(0.8f))));

    public static GameObject Sign() => Prop("Sign", keptSpeed: 0.7f,
        new PropPart("Sign Post", new(0f, 1.1f, 0f), new(0.14f, 2.2f, 0.14f), mesh => mesh.Box(Vector3.Zero, new(0.12f, 2.2f, 0.12f), Palette.railing)),
        new PropPart("Sign Plate", new(0f, 2.5f, 0f), new(0.08f, 1f, 1.4f), mesh => mesh
            .Box(Vector3.Zero, new(0.06f, 1f, 1.4f), signBlue)
            .Box(Vector3.Zero, new(0.08f, 0.2f, 1f), Palette.laneWhite)));

    public static GameObject Fence()
    {
        var parts = new List<PropPart>();
        for (var i = 0; i < 3; i++)
        {
            parts.Add(new PropPart($"Fence Post {i}", new(0f, 0.55f, -1.4f + i * 1.4f), new(0.14f, 1.1f, 0.14f), mesh => mesh.Box(Vector3.Zero, new(0.12f, 1.1f, 0.12f), Palette.fence.Shade(0.85f))));
        }
        foreach (var height in new[] { 0.45f, 0.9f })
        {
            parts.Add(new PropPart($"Fence Rail {height}", new(0f, height, 0f), new(0.08f, 0.14f, 3f), mesh => mesh.Box(Vector3.Zero, new(0.06f, 0.14f, 3f), Palette.fence)));
        }
        return Prop("Fence", keptSpeed: 0.6f, [.. parts]);
    }

    /// <summary>A lamp post whose arm reaches over the road on the side given by <paramref name="towardsRoad"/> (-1 or +1 in x).</summary>
    public static GameObject LampPost(float towardsRoad) => Prop("Lamp Post", keptSpeed: 0.55f,
        new PropPart("Lamp Pole", new(0f, 3f, 0f), new(0.3f, 6f, 0.3f), mesh => mesh.Column(new(0f, -3f, 0f), 0.13f, 6f, Palette.lampPost)),
        new PropPart("Lamp Head", new(towardsRoad * 0.9f, 6.05f, 0f), new(2f, 0.3f, 0.4f), mesh => mesh
            .Box(Vector3.Zero, new(2f, 0.14f, 0.2f), Palette.lampPost)
            .Box(new(towardsRoad * 0.75f, -0.12f, 0f), new(0.7f, 0.16f, 0.4f), Palette.lampGlow)));

    // keptSpeed: the share of its speed a car keeps as it bursts through, less for the heavier props.
    static GameObject Prop(string name, float keptSpeed, params PropPart[] parts)
    {
        var prop = new GameObject(name, Layers.Debris);
        var whole = new MeshBuilder();
        var strike = prop.AddComponent<BreakOnImpact>();
        foreach (var part in parts)
        {
            var shape = new MeshBuilder();
            part.shape(shape);
            whole.Append(shape, part.centre);
            var piece = new GameObject(part.name, Layers.Debris);
            piece.transform.SetParent(prop.transform, keepWorldPose: false);
            piece.transform.localPosition = part.centre;
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.mesh = shape.Build(part.name);
            renderer.material = new Material(part.name, Color.white);
            renderer.enabled = false;
            var collider = piece.AddComponent<BoxCollider>();
            collider.size = part.size;
            collider.enabled = false;
            strike.partRenderers.Add(renderer);
            strike.partColliders.Add(collider);
        }
        var bounds = Bounds(parts);
        var volume = prop.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.center = bounds.centre;
        volume.size = bounds.size;
        var standing = prop.AddComponent<MeshRenderer>();
        standing.mesh = whole.Build(name);
        standing.material = new Material(name, Color.white);
        standing.farMesh = new MeshBuilder().Build(name + " (hidden)");
        standing.farDistance = SeenWithin;
        var breakable = prop.AddComponent<Breakable>();
        breakable.partsMass = 0.3f;
        breakable.deadExplosion = WreckEffects.PropBurst();
        strike.breakable = breakable;
        strike.whole = standing;
        strike.strikers = LayerMask.Of(Layers.Player, Layers.Traffic);
        strike.keptSpeed = keptSpeed;
        return prop;
    }

    static (Vector3 centre, Vector3 size) Bounds(PropPart[] parts)
    {
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var part in parts)
        {
            low = Vector3.Min(low, part.centre - part.size / 2f);
            high = Vector3.Max(high, part.centre + part.size / 2f);
        }
        return ((low + high) / 2f, high - low);
    }
}
