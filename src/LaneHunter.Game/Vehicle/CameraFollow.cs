using System.Numerics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Vehicle;

/// <summary>Keeps the camera at a fixed offset from the player's vehicle, its angle unchanged.</summary>
public sealed class CameraFollow : Component, IStart, IUpdate
{
    public GameObject? target;

    internal Vector3 distToTarget;

    public void Start()
    {
        if (target.Exists())
        {
            distToTarget = transform.position - target!.transform.position;
        }
    }

    public void Update()
    {
        if (target.Exists())
        {
            // Where the target is drawn, not where the last physics step left it: it stays steady on screen.
            transform.position = engine.physics.DrawnPosition(target!.transform) + distToTarget;
        }
    }
}
