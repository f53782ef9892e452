using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Effects;
using LaneHunter.Game.Jobs;

namespace LaneHunter.Game.Content.Markers;

/// <summary>What the jobs look like: the target surface and indicator, and the effect of a completion.</summary>
public static class JobLooks
{
    public static readonly Color indicatorColor = Color.Hex("#ff2bd6");
    static readonly Color indicatorRim = Color.Hex("#fff35c");
    /// <summary>The black of the high-visibility outlines.</summary>
    public static readonly Color outline = Color.Hex("#101014");

    // The indicator stands this high above its target's origin.
    const float LockFrameDrop = 3.9f;

    // The lock frame's corners stand just outside a car's footprint.
    const float HalfWidth = 1.7f;
    const float HalfLength = 3.1f;
    const float Arm = 1.2f;

    /// <summary>A target glows magenta over its own paint, so it stands out of the traffic.</summary>
    public static Material TargetSurface(string vehicleName) => new($"{vehicleName} Target", Color.Hex("#ff7ae6"));

    /// <summary>A big arrow pointing down at the target, bobbing and spinning, with a yellow rim: its shape and motion tell it apart, not only its colour.</summary>
    /// <param name="highVisibility">Bigger, banded in black and white, with a black outline under each step and a lock frame on the road around the target.</param>
    public static GameObject Indicator(bool highVisibility = false)
    {
        var root = new GameObject("Target Indicator");
        var arrow = new GameObject("Arrow");
        arrow.transform.SetParent(root.transform, keepWorldPose: false);
        var scale = highVisibility ? 1.4f : 1f;
        // The head is stepped boxes, widest at the top: seen from above it has no open faces.
        var shape = new MeshBuilder();
        for (var step = 0; step < 4; step++)
        {
            var width = (0.35f + step * 0.5f) * scale;
            var centre = new Vector3(0f, (0.2f + step * 0.35f) * scale, 0f);
            shape.Box(centre, new Vector3(width, 0.36f * scale, width * 0.5f), step == 3 ? indicatorRim : indicatorColor);
            if (highVisibility)
            {
                // A wider black slab under each step draws its edge against any background.
                shape.Box(centre - new Vector3(0f, 0.2f * scale, 0f), new Vector3(width + 0.3f, 0.08f, width * 0.5f + 0.3f), outline);
            }
        }
        shape.Box(new Vector3(0f, 2.1f * scale, 0f), new Vector3(0.7f, 1.2f, 0.7f) * scale, highVisibility ? Color.white : indicatorColor)
            .Box(new Vector3(0f, 2.76f * scale, 0f), new Vector3(0.8f, 0.12f, 0.8f) * scale, indicatorRim);
        if (highVisibility)
        {
            shape.Box(new Vector3(0f, 2.1f * scale, 0f), new Vector3(0.76f, 0.3f, 0.76f) * scale, outline);
        }
        var renderer = arrow.AddComponent<MeshRenderer>();
        renderer.mesh = shape.Build("Target Indicator");
        renderer.material = new Material("Target Indicator", Color.white) { unlit = true };
        var motion = root.AddComponent<TargetIndicator>();
        motion.arrow = arrow.transform;
        if (highVisibility)
        {
            motion.lockFrame = LockFrame(root.transform);
            motion.frameFits = new Vector2(2f * HalfWidth, 2f * HalfLength) * 0.85f;
        }
        return root;
    }

    // Four black corner brackets with white cores on the road around the target: an outline that needs no colour.
    static Transform LockFrame(Transform indicator)
    {
        var frame = new MeshBuilder();
        for (var corner = 0; corner < 4; corner++)
        {
            var x = corner % 2 == 0 ? -HalfWidth : HalfWidth;
            var z = corner < 2 ? -HalfLength : HalfLength;
            var inX = -MathF.Sign(x) * Arm * 0.5f;
            var inZ = -MathF.Sign(z) * Arm * 0.5f;
            frame.Box(new Vector3(x + inX, 0f, z), new Vector3(Arm, 0.12f, 0.36f), outline)
                .Box(new Vector3(x, 0f, z + inZ), new Vector3(0.36f, 0.12f, Arm), outline)
                .Box(new Vector3(x + inX, 0.07f, z), new Vector3(Arm - 0.16f, 0.04f, 0.16f), Color.white)
                .Box(new Vector3(x, 0.07f, z + inZ), new Vector3(0.16f, 0.04f, Arm - 0.16f), Color.white);
        }
        var node = new GameObject("Lock Frame");
        node.transform.SetParent(indicator, keepWorldPose: false);
        // The indicator floats above the target; the frame lies on the road under it.
        node.transform.localPosition = new Vector3(0f, -LockFrameDrop, 0f);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.mesh = frame.Build("Lock Frame");
        renderer.material = new Material("Lock Frame", Color.white) { unlit = true };
        return node.transform;
    }

    /// <summary>Yellow and white confetti bursting up for a counted completion.</summary>
    public static GameObject CompletionBurst() => WreckEffects.Effect("Completion Burst", duration: 1.8f, confetti =>
    {
        confetti.burst = 40;
        confetti.maxParticles = 40;
        confetti.lifetime = 1.2f;
        confetti.startSize = 0.45f;
        confetti.endSize = 0.25f;
        confetti.startSpeed = 9f;
        confetti.spread = 0.8f;
        confetti.gravity = 9f;
        confetti.drag = 1.2f;
        confetti.startColor = indicatorRim;
        confetti.endColor = Color.white.WithAlpha(0);
    });
}
