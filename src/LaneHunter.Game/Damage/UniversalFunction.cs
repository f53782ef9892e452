using LaneHunter.Engine.Scene;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Damage;

public static class UniversalFunction
{
    /// <summary>False when <paramref name="target"/> belongs to <paramref name="parent"/> itself: a contact with the vehicle's own parts.</summary>
    public static bool IsTargetNotParent(GameObject target, VehicleController parent) =>
        target.GetComponentInParent<VehicleController>() != parent;
}
