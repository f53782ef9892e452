namespace LaneHunter.Engine.Physics;

/// <summary>Which pairs of layers collide; every pair collides until told otherwise.</summary>
public sealed class CollisionMatrix
{
    /// <summary>Layers run from 0 to 31.</summary>
    public const int LayerCount = 32;

    readonly int[] rows = Enumerable.Repeat(-1, LayerCount).ToArray();

    /// <summary>Lets the two layers collide or not, both ways round.</summary>
    public void Set(int layerA, int layerB, bool collide)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)layerA, (uint)LayerCount, nameof(layerA));
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)layerB, (uint)LayerCount, nameof(layerB));
        if (collide)
        {
            rows[layerA] |= 1 << layerB;
            rows[layerB] |= 1 << layerA;
        }
        else
        {
            rows[layerA] &= ~(1 << layerB);
            rows[layerB] &= ~(1 << layerA);
        }
    }

    /// <summary>True when the two layers collide; a layer outside 0 to 31 collides with everything.</summary>
    public bool Collides(int layerA, int layerB) =>
        (uint)layerA >= LayerCount || (uint)layerB >= LayerCount || (rows[layerA] & (1 << layerB)) != 0;

    /// <summary>True when the layer collides with at least one layer of the mask; a layer outside 0 to 31 collides with everything.</summary>
    public bool CollidesWithAny(int layer, LayerMask layers) =>
        (uint)layer >= LayerCount ? !layers.isEmpty : (rows[layer] & layers.value) != 0;
}
