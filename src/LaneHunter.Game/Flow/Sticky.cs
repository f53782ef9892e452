using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Flow;

/// <summary>
/// An object kept across scene loads of which at most one lives: a newcomer of the same kind gives
/// way to the one already there, unless it is made to replace it.
/// </summary>
public sealed class Sticky : Component, IAwake
{
    /// <summary>The kind of kept object.</summary>
    public int type;

    /// <summary>This one replaces any kept object, whatever its kind.</summary>
    public bool createNew;

    public void Awake()
    {
        engine.KeepAcrossLoads(gameObject);
        var found = new List<Sticky>();
        engine.FindAll(found);
        if (found.Count < 2)
        {
            return;
        }
        foreach (var other in found)
        {
            if (other == this)
            {
                continue;
            }
            if (!createNew && other.type == type)
            {
                // Gone itself, it has no say over the others that stay.
                Dispose();
                return;
            }
            Destroy(other.gameObject);
        }
    }

    public void Dispose() => Destroy(gameObject);
}
