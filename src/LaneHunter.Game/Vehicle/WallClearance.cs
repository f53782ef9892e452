using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Vehicle;

/// <summary>
/// Keeps the following camera's view clear of walls close beside the road: while the view would
/// stand within <see cref="clearance"/> of a chunk's <see cref="RoadsideWalls"/>, it eases across
/// towards the road's middle, and back once they are passed. Like <see cref="SpeedView"/> it moves
/// only the drawn view, so the follow offset stays the camera's rest position.
/// </summary>
/// <remarks>
/// Note: a wreck lies against the barrier as close to the wall as the camera above it would be,
/// so no point between car and camera is clear; the view steps aside instead of closing in.
/// It goes after <see cref="SpeedView"/> on the camera, which sets the view's offset afresh each frame.
/// </remarks>
public sealed class WallClearance : Component, IStart, IUpdate
{
    /// <summary>The road's chunks, whose walls the view keeps clear of.</summary>
    public Transform? road;

    /// <summary>Room the view keeps from a wall's face.</summary>
    public float clearance = 4f;

    /// <summary>How quickly the view follows a change of room, per second.</summary>
    public float response = 6f;

    Camera? view;
    float shift;
    Vector3 added;
    Vector3 written;

    /// <summary>How far the view stands across from its rest position now, in world units (x).</summary>
    public float sideShift => shift;

    public void Start() => view = gameObject.GetComponent<Camera>();

    public void Update()
    {
        if (view is null)
        {
            return;
        }
        // Nobody else set the offset since this frame's own change: take that change back out.
        var rest = view.viewOffset == written ? view.viewOffset - added : view.viewOffset;
        var rotation = transform.rotation;
        var eye = transform.position + Vector3.Transform(rest, rotation);
        var goal = ShiftOutOfWalls(eye);
        shift += (goal - shift) * (1f - MathF.Exp(-response * engine.time.deltaTime));
        added = Vector3.Transform(new Vector3(shift, 0f, 0f), Quaternion.Inverse(rotation));
        written = rest + added;
        view.viewOffset = written;
    }

    // Across towards the middle, just far enough to keep the room from the nearest walls at the eye's place along the road.
    float ShiftOutOfWalls(Vector3 eye)
    {
        if (road is null)
        {
            return 0f;
        }
        var halfWidth = float.PositiveInfinity;
        var chunks = road.children;
        for (var i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (chunk.gameObject.GetComponent<RoadsideWalls>() is not { } walls)
            {
                continue;
            }
            var along = eye.Z - chunk.position.Z;
            if (along >= -clearance && along <= walls.length + clearance)
            {
                halfWidth = MathF.Min(halfWidth, walls.halfWidth);
            }
        }
        var room = MathF.Max(0f, halfWidth - clearance);
        return MathF.Abs(eye.X) <= room ? 0f : MathF.CopySign(room, eye.X) - eye.X;
    }
}
