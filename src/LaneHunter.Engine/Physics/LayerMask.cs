namespace LaneHunter.Engine.Physics;

/// <summary>A set of layers (0 to 31), as a bit mask.</summary>
public readonly record struct LayerMask(int value)
{
    public static LayerMask none => new(0);

    public static LayerMask everything => new(-1);

    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        var bits = 0;
        foreach (var layer in layers)
        {
            bits |= 1 << layer;
        }
        return new LayerMask(bits);
    }

    public bool Contains(int layer) => (value & (1 << layer)) != 0;

    public bool isEmpty => value == 0;
}
