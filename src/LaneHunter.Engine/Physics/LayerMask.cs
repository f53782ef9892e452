namespace LaneHunter.Engine.Physics;

/// <summary>A set of layers (0 to 31), as a bit mask.</summary>
public readonly record struct LayerMask(int value)
{
    /// <summary>No layer at all.</summary>
    public static LayerMask none => new(0);

    /// <summary>Every layer.</summary>
    public static LayerMask everything => new(-1);

    /// <summary>The mask of the given layers.</summary>
    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        var bits = 0;
        foreach (var layer in layers)
        {
            bits |= 1 << layer;
        }
        return new LayerMask(bits);
    }

    /// <summary>True when the layer is in the mask.</summary>
    public bool Contains(int layer) => (value & (1 << layer)) != 0;

    /// <summary>True when the mask holds no layer.</summary>
    public bool isEmpty => value == 0;
}
