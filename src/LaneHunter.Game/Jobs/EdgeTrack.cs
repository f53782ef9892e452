using System.Numerics;

namespace LaneHunter.Game.Jobs;

/// <summary>The outline of a rectangle walked clockwise from its top-left corner, by the distance along it.</summary>
internal readonly record struct EdgeTrack(Vector2 min, Vector2 max)
{
    Vector2 size => max - min;

    public float length => 2f * (size.X + size.Y);

    /// <summary>The point of the outline at the distance along it, taken round the outline as often as needed.</summary>
    public Vector2 At(float along)
    {
        var s = along % length;
        if (s < 0f)
        {
            s += length;
        }
        if (s <= size.X)
        {
            return new(min.X + s, min.Y);
        }
        s -= size.X;
        if (s <= size.Y)
        {
            return new(max.X, min.Y + s);
        }
        s -= size.Y;
        if (s <= size.X)
        {
            return new(max.X - s, max.Y);
        }
        s -= size.X;
        return new(min.X, max.Y - s);
    }

    /// <summary>The distance along the outline of its point nearest to <paramref name="point"/>.</summary>
    public float Along(Vector2 point)
    {
        var p = Vector2.Clamp(point, min, max);
        var toLeft = p.X - min.X;
        var toRight = max.X - p.X;
        var toTop = p.Y - min.Y;
        var toBottom = max.Y - p.Y;
        var nearest = MathF.Min(MathF.Min(toLeft, toRight), MathF.Min(toTop, toBottom));
        if (nearest == toTop)
        {
            return p.X - min.X;
        }
        if (nearest == toRight)
        {
            return size.X + p.Y - min.Y;
        }
        if (nearest == toBottom)
        {
            return size.X + size.Y + max.X - p.X;
        }
        return 2f * size.X + size.Y + max.Y - p.Y;
    }
}
