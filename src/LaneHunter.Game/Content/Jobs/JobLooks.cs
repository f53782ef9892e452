using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Jobs;

namespace LaneHunter.Game.Content.Jobs;

/// <summary>What the jobs look like: the target surface and indicator, and the effect of a completion.</summary>
public static class JobLooks
{
    public static readonly Color indicatorColor = Color.Hex("#ff2bd6");
    static readonly Color indicatorRim = Color.Hex("#fff35c");

    /// <summary>A target glows magenta over its own paint, so it stands out of the traffic.</summary>
    public static Material TargetSurface(string vehicleName) => new($"{vehicleName} Target", Color.Hex("#ff7ae6"));

    /// <summary>A big arrow pointing down at the target, bobbing and spinning, with a yellow rim: its shape and motion tell it apart, not only its colour.</summary>
    public static GameObject Indicator()
    {
        var root = new GameObject("Target Indicator");
        var arrow = new GameObject("Arrow");
        arrow.transform.SetParent(root.transform, keepWorldPose: false);
        // The head is stepped boxes, widest at the top: seen from above it has no open faces.
        var shape = new MeshBuilder();
        for (var step = 0; step < 4; step++)
        {
            var width = 0.35f + step * 0.5f;
            shape.Box(new Vector3(0f, 0.2f + step * 0.35f, 0f), new Vector3(width, 0.36f, width * 0.5f), step == 3 ? indicatorRim : indicatorColor);
        }
        var mesh = shape
            .Box(new Vector3(0f, 2.1f, 0f), new Vector3(0.7f, 1.2f, 0.7f), indicatorColor)
            .Box(new Vector3(0f, 2.76f, 0f), new Vector3(0.8f, 0.12f, 0.8f), indicatorRim)
            .Build("Target Indicator");
        var renderer = arrow.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = new Material("Target Indicator", Color.white) { unlit = true };
        var motion = root.AddComponent<TargetIndicator>();
        motion.arrow = arrow.transform;
        return root;
    }

    /// <summary>Yellow and white confetti bursting up for a counted completion.</summary>
    public static GameObject CompletionBurst()
    {
        var burst = new GameObject("Completion Burst");
        var hit = burst.AddComponent<HitEffect>();
        hit.duration = 1.8f;
        var confetti = burst.AddComponent<Engine.Effects.ParticleEffect>();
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
        hit.par = confetti;
        return burst;
    }
}
