using System.Numerics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Vehicle;

/// <summary>
/// Keeps the camera at a fixed offset from the player's vehicle along the road and across it,
/// its angle unchanged. It holds its height, so a jump is seen as the car rising off the road.
/// </summary>
public sealed class CameraFollow : Component, IStart, IUpdate
{
    public GameObject? target;

    internal Vector3 distToTarget;

    // The target the offset was taken from; a target handed over after the first frame takes its own.
    GameObject? followed;

    public void Start() => TakeOffsetOfNewTarget();

    public void Update()
    {
        TakeOffsetOfNewTarget();
        if (target.Exists())
        {
            // Where the target is drawn, not where the last physics step left it: it stays steady on screen.
            var place = engine.physics.DrawnPosition(target.transform) + distToTarget;
            transform.position = place with { Y = transform.position.Y };
        }
    }

    void TakeOffsetOfNewTarget()
    {
        if (!target.Exists() || ReferenceEquals(target, followed))
        {
            return;
        }
        followed = target;
        distToTarget = transform.position - target.transform.position;
    }
}
