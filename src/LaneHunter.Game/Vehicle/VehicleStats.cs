using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Vehicle;

/// <summary>The driving numbers of one vehicle.</summary>
public sealed class VehicleStats : Component
{
    /// <summary>Strength of the forward push.</summary>
    public float acceleration = 20f;

    /// <summary>Strength of the sideways push.</summary>
    public float sideAcceleration = 50f;

    /// <summary>Fraction of the sideways velocity removed at every physics step.</summary>
    public float sideDrag = 0.1f;

    /// <summary>Full forward speed cap; a forward command derives the current cap from it.</summary>
    public float maxSpeed = 20f;

    /// <summary>Full sideways speed cap; a sideways command derives the current cap from it.</summary>
    public float maxSidewaysSpeed = 5f;

    /// <summary>Current forward speed cap; at readiness it also becomes the minimum cruising speed.</summary>
    public float curMaxSpeed = 20f;

    /// <summary>Current sideways speed cap; 0 means no sideways push until the first sideways command.</summary>
    public float curMaxSidewaysSpeed;

    public float jumpForce = 10f;

    /// <summary>1 pushes along the facing, -1 against it, 0 not at all.</summary>
    public float forwardMove = 1f;

    /// <summary>1 pushes to the right, -1 to the left, 0 not at all.</summary>
    public float sideMove;

    /// <summary>A jump happens only while this is set: by a <see cref="GroundSensor"/> while the wheels are on the road, else a per-vehicle switch.</summary>
    public bool onGround;

    /// <summary>Layers this vehicle's contact handler treats as hittable.</summary>
    public LayerMask targetLayers;

    /// <summary>Scales the speeds and pushes; the sideways cap, drag and jump stay.</summary>
    public void AdjustSpeed(float multiplier)
    {
        curMaxSpeed *= multiplier;
        curMaxSidewaysSpeed *= multiplier;
        maxSpeed *= multiplier;
        acceleration *= multiplier;
        sideAcceleration *= multiplier;
    }
}
