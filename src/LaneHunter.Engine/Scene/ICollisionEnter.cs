using LaneHunter.Engine.Physics;

namespace LaneHunter.Engine.Scene;

/// <summary>Callback: a contact of this object's colliders with a new collider began.</summary>
public interface ICollisionEnter
{
    void OnCollisionEnter(Collision collision);
}
