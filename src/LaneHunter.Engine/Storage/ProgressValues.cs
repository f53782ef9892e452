/*
 * Holds values by key in one dictionary per kind, so numbers are kept unboxed. Each setter takes
 * the key out of the other two tables before writing its own, which lets count simply add the
 * three sizes. Nothing here locks: the store keeps one instance for the game's reads and another
 * for the writer, started by Copy and brought up to date through Set.
 */
namespace LaneHunter.Engine.Storage;

/// <summary>The progress as three tables by kind; a key is in one of them at most.</summary>
internal sealed class ProgressValues
{
    public readonly Dictionary<string, int> ints;
    public readonly Dictionary<string, float> floats;
    public readonly Dictionary<string, string> strings;

    public ProgressValues()
        : this(new(StringComparer.Ordinal), new(StringComparer.Ordinal), new(StringComparer.Ordinal))
    {
    }

    ProgressValues(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        this.ints = ints;
        this.floats = floats;
        this.strings = strings;
    }

    public int count => ints.Count + floats.Count + strings.Count;

    /// <summary>The kind the key is held as; null when it is absent.</summary>
    public StoredKind? KindOf(string key) =>
        ints.ContainsKey(key) ? StoredKind.Int : floats.ContainsKey(key) ? StoredKind.Float : strings.ContainsKey(key) ? StoredKind.String : null;

    /// <summary>
    /// Without the removals, a key going from float to int would count twice and still answer
    /// GetFloat.
    /// </summary>
    public void SetInt(string key, int value)
    {
        floats.Remove(key);
        strings.Remove(key);
        ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        ints.Remove(key);
        strings.Remove(key);
        floats[key] = value;
    }

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        floats.Remove(key);
        strings[key] = value;
    }

    public void Set(string key, StoredValue value)
    {
        switch (value.kind)
        {
            case StoredKind.Int:
                SetInt(key, value.number);
                break;
            case StoredKind.Float:
                SetFloat(key, value.fraction);
                break;
            // Only String values carry text; Int and Float ones hold null there.
            default:
                SetString(key, value.text!);
                break;
        }
    }

    public void Clear()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
    }

    /// <summary>
    /// New tables with the same ordinal comparer: later changes to either instance do not reach the
    /// other.
    /// </summary>
    public ProgressValues Copy() => new(new(ints, ints.Comparer), new(floats, floats.Comparer), new(strings, strings.Comparer));
}
