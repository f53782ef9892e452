using System.Numerics;

namespace LaneHunter.Engine.Physics;

/// <summary>Where a ray cast hit: the point, the surface normal there, the distance from the origin and the collider.</summary>
public readonly record struct RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider);
