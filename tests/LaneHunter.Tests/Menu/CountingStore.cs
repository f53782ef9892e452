/*
 * Passes reads and writes on to an in-memory store while counting the writes, so a test can assert
 * that a rule wrote nothing, or which keys it wrote and in what order. A write is counted even
 * when it stores the value already there.
 */
using LaneHunter.Engine.Storage;

namespace LaneHunter.Tests.Menu;

/// <summary>A memory store that counts writes, for rules that say when nothing may be written.</summary>
public sealed class CountingStore : IProgressStore
{
    readonly MemoryStore inner = new();

    public int writes { get; private set; }

    /// <summary>The keys written, in order.</summary>
    public List<string> writtenKeys { get; } = [];

    public int GetInt(string key) => inner.GetInt(key);

    public float GetFloat(string key) => inner.GetFloat(key);

    public string GetString(string key) => inner.GetString(key);

    public void SetInt(string key, int value)
    {
        writes++;
        writtenKeys.Add(key);
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        writes++;
        writtenKeys.Add(key);
        inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        writes++;
        writtenKeys.Add(key);
        inner.SetString(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteAll()
    {
        // Clearing counts as one write but adds nothing to writtenKeys, so the two totals can
        // differ.
        writes++;
        inner.DeleteAll();
    }

    public void Flush()
    {
    }
}
