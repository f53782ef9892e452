using LaneHunter.Engine.Diagnostics;

namespace LaneHunter.Engine.Storage;

/// <summary>
/// The saved progress in <c>progress.json</c> of a data folder. Reads and writes work on memory at
/// once; a writer of its own puts the changes on disk off the main thread, a moment after them,
/// so a frame never waits on the file however big the progress is.
/// </summary>
/// <remarks>
/// Note: the file is replaced whole through a temporary file that is flushed to disk and renamed
/// over the old one, so a kill or a power cut leaves either the old or the new progress.
/// </remarks>
public sealed partial class JsonFileStore : IProgressStore
{
    /// <summary>Name of the file in the data folder.</summary>
    public const string FileName = "progress.json";

    readonly ProgressValues values = new();
    readonly GameLog log;
    readonly Func<string, StoredKind?>? kindOf;
    bool warnedUnsaved;

    JsonFileStore(string folder, GameLog log, Func<string, StoredKind?>? kindOf)
    {
        this.folder = folder;
        this.log = log;
        this.kindOf = kindOf;
        path = Path.Combine(folder, FileName);
        tempPath = path + ".tmp";
    }

    /// <summary>The folder that holds the file.</summary>
    public string folder { get; }

    /// <summary>Full path of the progress file.</summary>
    public string path { get; }

    string tempPath { get; }

    /// <summary>Opens the progress kept in <paramref name="folder"/>, or in <see cref="UserFolder.Data"/> when none is given.</summary>
    /// <param name="kindOf">The kind each known key is kept as (null for a key it does not know): a file entry of another kind is damage.</param>
    /// <remarks>
    /// Never fails: a damaged file is set aside, the entries of it that read well are kept, and a
    /// folder that cannot be written keeps the progress in memory, each with one warning.
    /// </remarks>
    public static JsonFileStore Open(string? folder, GameLog log, Func<string, StoredKind?>? kindOf = null)
    {
        var store = new JsonFileStore(string.IsNullOrWhiteSpace(folder) ? UserFolder.Data() : folder, log, kindOf);
        store.Load();
        return store;
    }

    public int GetInt(string key) => values.ints.TryGetValue(key, out var value) ? value : 0;

    public float GetFloat(string key) => values.floats.TryGetValue(key, out var value) ? value : 0f;

    public string GetString(string key) => values.strings.TryGetValue(key, out var value) ? value : "";

    public void SetInt(string key, int value)
    {
        if (values.ints.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        values.SetInt(key, value);
        Note(key, StoredValue.Int(value));
    }

    public void SetFloat(string key, float value)
    {
        // Compared by bits, so that 0 and -0 (or two NaNs) count as the values they are.
        if (values.floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value))
        {
            return;
        }
        values.SetFloat(key, value);
        Note(key, StoredValue.Float(value));
    }

    public void SetString(string key, string value)
    {
        if (values.strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal))
        {
            return;
        }
        values.SetString(key, value);
        Note(key, StoredValue.String(value));
    }

    public bool HasKey(string key) => values.KindOf(key) is not null;

    public void DeleteAll()
    {
        if (values.count == 0)
        {
            return;
        }
        values.Clear();
        NoteClear();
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
