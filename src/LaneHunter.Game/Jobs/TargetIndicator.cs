using System.Numerics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Jobs;

/// <summary>Bobs and spins the indicator's arrow above a target, so it catches the eye from far away.</summary>
public sealed class TargetIndicator : Component, IUpdate
{
    public Transform arrow = null!;

    /// <summary>Height of the bob above and below the rest position.</summary>
    public float bobHeight = 0.5f;

    public float bobsPerSecond = 1.2f;

    /// <summary>Degrees the arrow turns per second.</summary>
    public float spinSpeed = 120f;

    float time;

    public void Update()
    {
        time += engine.time.deltaTime;
        arrow.localPosition = new Vector3(0f, bobHeight * MathF.Sin(time * bobsPerSecond * MathF.Tau), 0f);
        arrow.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, time * spinSpeed * MathF.PI / 180f);
    }
}
