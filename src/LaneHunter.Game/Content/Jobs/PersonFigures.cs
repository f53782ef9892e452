/*
 * Builds box-made people as small object trees: a root holding the pose and its animator, a body
 * under it, and two arms under the body. Figure wraps a fresh set of looks in a spawner, Looks
 * fixes the colours, and Person assembles each look from the meshes, using Part for every visible
 * piece. The pose gets its body and arm transforms here, so the hierarchy and those references
 * must change together.
 */
using System.Numerics;
using LaneHunter.Engine.Animation;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Jobs;

namespace LaneHunter.Game.Content.Jobs;

/// <summary>The people who ride on targets: four looks built from boxes, each posed by its own state machine.</summary>
public static class PersonFigures
{
    static readonly Color skin = Color.Hex("#f1c27d");
    static readonly Color darkSkin = Color.Hex("#8d5524");

    /// <summary>The figure a target carries: it picks one of the looks when it first shows.</summary>
    public static GameObject Figure()
    {
        var figure = new GameObject("Person Figure");
        var spawner = figure.AddComponent<AvatarSpawner>();
        spawner.spawnPoint = figure.transform;
        // Each call builds its own four looks, so figures share no model objects or meshes.
        spawner.models = [.. Looks()];
        return figure;
    }

    /// <summary>A worker in hi-vis, a businessman, a tourist in a sun hat and a runner.</summary>
    public static IReadOnlyList<GameObject> Looks() =>
    [
        Person("Worker", Color.Hex("#ff8c1a"), Color.Hex("#2b3a55"), skin, hat: Color.Hex("#ffd31a")),
        Person("Businessman", Color.Hex("#30343c"), Color.Hex("#30343c"), skin, hat: null),
        Person("Tourist", Color.Hex("#2ec4b6"), Color.Hex("#f1e4c8"), darkSkin, hat: Color.Hex("#f4f1de")),
        Person("Runner", Color.Hex("#e63946"), Color.Hex("#1d1d1f"), darkSkin, hat: null),
    ];

    static GameObject Person(string name, Color shirt, Color trousers, Color face, Color? hat)
    {
        var root = new GameObject(name);
        var body = Part(root.transform, "Body", Vector3.Zero, Body(shirt, trousers, face, hat).Build($"{name} Body"));
        // Modelled downwards from its origin, the shoulder, so turning the part swings the whole
        // arm: sleeve from 0 to -0.6, hand on to -0.72.
        var arm = new MeshBuilder()
            .Box(new Vector3(0f, -0.3f, 0f), new Vector3(0.16f, 0.6f, 0.16f), shirt)
            .Box(new Vector3(0f, -0.66f, 0f), new Vector3(0.14f, 0.12f, 0.14f), face)
            .Build($"{name} Arm");
        var pose = root.AddComponent<PersonPose>();
        pose.animator = root.AddComponent<Animator>();
        pose.body = body;
        // Both arms share one mesh and hang from the body, so they follow when it moves. At x 0.32
        // the inner side lies at 0.24, just inside the torso's side at 0.25, which leaves no gap.
        pose.leftArm = Part(body, "Left Arm", new Vector3(-0.32f, 1.3f, 0f), arm);
        pose.rightArm = Part(body, "Right Arm", new Vector3(0.32f, 1.3f, 0f), arm);
        return root;
    }

    /// <summary>
    /// Stacked from the feet at y 0: legs to 0.7, torso to 1.4, head from 1.42 to 1.82. Changing
    /// one height means moving the boxes above it.
    /// </summary>
    static MeshBuilder Body(Color shirt, Color trousers, Color face, Color? hat)
    {
        var shape = new MeshBuilder()
            .Box(new Vector3(-0.13f, 0.35f, 0f), new Vector3(0.2f, 0.7f, 0.22f), trousers)
            .Box(new Vector3(0.13f, 0.35f, 0f), new Vector3(0.2f, 0.7f, 0.22f), trousers)
            .Box(new Vector3(0f, 1.05f, 0f), new Vector3(0.5f, 0.7f, 0.3f), shirt)
            .Box(new Vector3(0f, 1.62f, 0f), new Vector3(0.36f, 0.4f, 0.34f), face);
        // The brim spans 1.81 to 1.91, sinking 0.01 into the head; null leaves the head bare.
        return hat is { } hatColor
            ? shape.Box(new Vector3(0f, 1.86f, 0f), new Vector3(0.5f, 0.1f, 0.48f), hatColor)
            : shape;
    }

    static Transform Part(Transform parent, string name, Vector3 localPosition, Mesh mesh)
    {
        var part = new GameObject(name);
        part.transform.SetParent(parent, keepWorldPose: false);
        part.transform.localPosition = localPosition;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        // White, because the colours were already given to the mesh's boxes.
        renderer.material = new Material(mesh.name, Color.white);
        return part.transform;
    }
}
