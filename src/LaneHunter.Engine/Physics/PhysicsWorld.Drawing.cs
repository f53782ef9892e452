using System.Numerics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Where to draw an object now: its world matrix, carried on by its body's velocity for the time since the last physics step.</summary>
    /// <remarks>
    /// Note: frames come more often than physics steps, so bodies are drawn on from where the last
    /// step left them, and motion is as smooth as the frame rate however the steps fall between frames.
    /// </remarks>
    public Matrix4x4 DrawnMatrix(Transform transform) => transform.localToWorldMatrix * Matrix4x4.CreateTranslation(DrawnTravel(transform));

    /// <summary>Where to draw an object's origin now; see <see cref="DrawnMatrix"/>.</summary>
    public Vector3 DrawnPosition(Transform transform) => transform.position + DrawnTravel(transform);

    /// <summary>How far the moving body that carries the object has come since the last step: the nearest dynamic body at or above it (a kinematic rider goes with its carrier).</summary>
    Vector3 DrawnTravel(Transform transform)
    {
        var lead = engine.time.sinceFixedStep;
        if (!(lead > 0f))
        {
            return Vector3.Zero;
        }
        return BodyAtOrAbove(transform, movingOnly: true) is { } body ? body.velocity * lead : Vector3.Zero;
    }
}
