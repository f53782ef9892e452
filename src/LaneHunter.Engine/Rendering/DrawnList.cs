using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Rendering;

/// <summary>The live components of one kind that the host draws, in the order they came to life; kept up as they come and go.</summary>
/// <remarks>
/// Note: a component that leaves is swept out at the next look at the list, in one pass, so a chunk
/// that takes a hundred renderers with it costs one sweep rather than a hundred searches. Until it
/// is torn down, a destroyed component stays in the list: <see cref="IsDrawn"/> tells.
/// </remarks>
public sealed class DrawnList<T> where T : Component
{
    readonly List<T> items = [];
    bool anyLeft;

    /// <summary>The components, their objects active or not; walk it by index.</summary>
    public IReadOnlyList<T> all
    {
        get
        {
            if (anyLeft)
            {
                anyLeft = false;
                items.RemoveAll(static item => item.isDestroyed);
            }
            return items;
        }
    }

    /// <summary>Whether the host draws the component now: enabled, not destroyed, its object active.</summary>
    public static bool IsDrawn(T item) => item.enabled && !item.isDestroyed && item.gameObject.activeInHierarchy;

    /// <summary>The first component that is drawn now, or null.</summary>
    public T? FirstDrawn()
    {
        var list = all;
        for (var i = 0; i < list.Count; i++)
        {
            if (IsDrawn(list[i]))
            {
                return list[i];
            }
        }
        return null;
    }

    internal void Add(T item) => items.Add(item);

    internal void Left() => anyLeft = true;
}
