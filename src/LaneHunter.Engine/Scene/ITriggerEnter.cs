using LaneHunter.Engine.Physics;

namespace LaneHunter.Engine.Scene;

/// <summary>Callback: another collider entered a trigger of this object, or this object entered one.</summary>
public interface ITriggerEnter
{
    void OnTriggerEnter(Collider other);
}
