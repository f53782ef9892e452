/*
 * Keeps the newest value of each key as an object in one dictionary, so setting a key replaces
 * what it held, whatever the kind.
 */
namespace LaneHunter.Engine.Storage;

/// <summary>A store that lives only as long as the process: the headless default.</summary>
public sealed class MemoryStore : IProgressStore
{
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>
    /// The type test converts nothing: after SetFloat("a", 2f) this returns 0, though HasKey("a")
    /// is true.
    /// </summary>
    public int GetInt(string key) => values.TryGetValue(key, out var value) && value is int number ? number : 0;

    public float GetFloat(string key) => values.TryGetValue(key, out var value) && value is float number ? number : 0f;

    public string GetString(string key) => values.TryGetValue(key, out var value) && value is string text ? text : "";

    public void SetInt(string key, int value) => values[key] = value;

    public void SetFloat(string key, float value) => values[key] = value;

    public void SetString(string key, string value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteAll() => values.Clear();

    /// <summary>
    /// Sets take effect at once in memory, so there is nothing to wait for.
    /// </summary>
    public void Flush()
    {
    }
}
