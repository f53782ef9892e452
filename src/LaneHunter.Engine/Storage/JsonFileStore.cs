using LaneHunter.Engine.Diagnostics;

namespace LaneHunter.Engine.Storage;

/// <summary>
/// The saved progress in <c>progress.json</c> of a data folder. Reads come from memory; every
/// change is saved by a background writer, so a frame never waits on the disk.
/// </summary>
/// <remarks>
/// Note: the file is replaced whole through a temporary file that is flushed to disk and renamed
/// over the old one, so a kill or a power cut leaves either the old or the new progress.
/// </remarks>
public sealed partial class JsonFileStore : IProgressStore
{
    /// <summary>Name of the file in the data folder.</summary>
    public const string FileName = "progress.json";

    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    readonly GameLog log;
    bool warnedUnsaved;

    JsonFileStore(string folder, GameLog log)
    {
        this.folder = folder;
        this.log = log;
        path = Path.Combine(folder, FileName);
        tempPath = path + ".tmp";
    }

    /// <summary>The folder that holds the file.</summary>
    public string folder { get; }

    /// <summary>Full path of the progress file.</summary>
    public string path { get; }

    string tempPath { get; }

    /// <summary>Opens the progress kept in <paramref name="folder"/>, or in <see cref="UserFolder.Data"/> when none is given.</summary>
    /// <remarks>Never fails: a damaged file is set aside and a folder that cannot be written keeps the progress in memory, each with one warning.</remarks>
    public static JsonFileStore Open(string? folder, GameLog log)
    {
        var store = new JsonFileStore(string.IsNullOrWhiteSpace(folder) ? UserFolder.Data() : folder, log);
        store.Load();
        return store;
    }

    public int GetInt(string key) => ints.TryGetValue(key, out var value) ? value : 0;

    public float GetFloat(string key) => floats.TryGetValue(key, out var value) ? value : 0f;

    public string GetString(string key) => strings.TryGetValue(key, out var value) ? value : "";

    public void SetInt(string key, int value)
    {
        if (ints.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        floats.Remove(key);
        strings.Remove(key);
        ints[key] = value;
        Persist();
    }

    public void SetFloat(string key, float value)
    {
        // Compared by bits, so that 0 and -0 (or two NaNs) count as the values they are.
        if (floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value))
        {
            return;
        }
        ints.Remove(key);
        strings.Remove(key);
        floats[key] = value;
        Persist();
    }

    public void SetString(string key, string value)
    {
        if (strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal))
        {
            return;
        }
        ints.Remove(key);
        floats.Remove(key);
        strings[key] = value;
        Persist();
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public void DeleteAll()
    {
        if (ints.Count + floats.Count + strings.Count == 0)
        {
            return;
        }
        ints.Clear();
        floats.Clear();
        strings.Clear();
        Persist();
    }

    void WarnUnsaved(string reason)
    {
        // One warning for the store's lifetime: a read-only folder would otherwise warn at every write.
        if (warnedUnsaved)
        {
            return;
        }
        warnedUnsaved = true;
        log.Warning($"progress cannot be saved in '{folder}' ({reason}); playing on with it kept in memory only");
    }
}
