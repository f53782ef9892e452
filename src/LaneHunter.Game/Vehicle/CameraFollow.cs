using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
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
            if (gameObject.GetComponent<Camera>() is { } view)
            {
                view.travelsWith = target.GetComponent<Rigidbody>();
            }
        }
    }

    public void Update()
    {
        if (target.Exists())
        {
            transform.position = target!.transform.position + distToTarget;
        }
    }
}
