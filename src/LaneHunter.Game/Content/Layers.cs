using LaneHunter.Engine.Physics;

namespace LaneHunter.Game.Content;

/// <summary>The physics layers of the game and which of them collide: the one place they are defined.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Road = 8;
    public const int Traffic = 9;
    public const int Player = 10;
    public const int Barrier = 11;
    public const int Marker = 12;
    public const int Debris = 13;

    /// <summary>What a traffic driver's rays see: vehicles, not the road.</summary>
    public static LayerMask obstacles => LayerMask.Of(Traffic, Player);

    /// <summary>What the player's vehicle treats as hittable: the traffic, the props and the shoulders' barriers.</summary>
    public static LayerMask playerTargets => LayerMask.Of(Traffic, Debris, Barrier);

    /// <summary>What a traffic vehicle treats as hittable; a car pushed onto the shoulder only stops at a barrier.</summary>
    public static LayerMask trafficTargets => LayerMask.Of(Traffic, Player, Debris);

    public static void Configure(CollisionMatrix matrix)
    {
        // Markers are triggers for vehicles only; loose debris does not pile up on the barriers.
        matrix.Set(Marker, Road, false);
        matrix.Set(Marker, Barrier, false);
        matrix.Set(Marker, Debris, false);
        matrix.Set(Marker, Marker, false);
        matrix.Set(Debris, Barrier, false);
    }
}
