using System.Numerics;
using LaneHunter.Engine.Motion;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Jobs;

/// <summary>Makes its object trail a pointer smoothly, as a towed vehicle trails its truck's hitch.</summary>
public sealed class TowedVehiclePositioner : Component, IUpdate
{
    /// <summary>The object to trail.</summary>
    public Transform pointer = null!;

    /// <summary>Seconds the trailing takes to catch up, roughly.</summary>
    public float smoothTime = 0.3f;

    Vector3 velocity;

    public void Update()
    {
        if (!pointer.Exists())
        {
            return;
        }
        transform.position = Smoothing.SmoothDamp(transform.position, pointer.position, ref velocity, smoothTime, engine.time.deltaTime);
    }
}
