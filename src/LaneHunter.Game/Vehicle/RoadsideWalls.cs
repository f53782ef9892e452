using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Vehicle;

/// <summary>Walls that stand close beside the road along a chunk (a tunnel's sides, its mouths and the hill around it): the following camera keeps clear of them.</summary>
public sealed class RoadsideWalls : Component
{
    /// <summary>Distance from the road's middle to the walls' faces, the same on both sides.</summary>
    public float halfWidth = float.PositiveInfinity;

    /// <summary>How far the walls run along the road from the chunk's start.</summary>
    public float length;
}
