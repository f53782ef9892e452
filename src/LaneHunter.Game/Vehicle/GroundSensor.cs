using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Vehicle;

/// <summary>Tells the motion model whether the vehicle's wheels are on the road, so that it may jump.</summary>
/// <remarks>Looked at every physics step with one short ray down from just above the wheels.</remarks>
public sealed class GroundSensor : Component, IFixedUpdate
{
    // The ray starts this far above the wheels, so a car sunk a little into the road still sees it.
    const float RayLift = 0.5f;

    public VehicleStats stats = null!;

    /// <summary>The layers the wheels can stand on.</summary>
    public LayerMask groundLayers;

    /// <summary>How far below the wheels the road still counts as under them.</summary>
    public float reach = 0.25f;

    public void FixedUpdate() =>
        stats.onGround = engine.physics.Raycast(transform.position + Vector3.UnitY * RayLift, -Vector3.UnitY, RayLift + reach, groundLayers);
}
