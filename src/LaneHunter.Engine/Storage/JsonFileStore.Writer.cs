namespace LaneHunter.Engine.Storage;

// Saving: each change is noted for the writer, the newest value per key. A moment after a change
// the writer brings its own copy of the progress up to date with the notes and puts that copy on
// disk; changes noted meanwhile get the next round. The main thread never serialises anything, so
// a change costs the same however big the progress is.
public sealed partial class JsonFileStore
{
    // Long enough for a burst of changes (a mission's numbers, the end of a run) to share one save;
    // short enough that a kill loses well under a second, even of the biggest progress.
    static readonly TimeSpan saveDelay = TimeSpan.FromMilliseconds(250);

    readonly object gate = new();
    Dictionary<string, StoredValue> notes = new(StringComparer.Ordinal);
    Dictionary<string, StoredValue> takenNotes = new(StringComparer.Ordinal);
    bool clearNoted;
    bool unsaved;
    bool saveScheduled;
    bool saving;
    string? writeFailure;
    Timer? saveTimer;

    // Only the one saving touches it: the writer's picture of the progress, as the file will hold it.
    ProgressValues writerCopy = new();

    /// <summary>Waits until every change so far is on disk (or failed to get there): the end of the game calls it.</summary>
    public void Flush()
    {
        Save();
        ReportWriteFailure();
    }

    void Note(string key, StoredValue value)
    {
        lock (gate)
        {
            notes[key] = value;
            ScheduleSave(saveDelay);
        }
        ReportWriteFailure();
    }

    void NoteClear()
    {
        lock (gate)
        {
            notes.Clear();
            clearNoted = true;
            ScheduleSave(saveDelay);
        }
        ReportWriteFailure();
    }

    // Under the gate.
    void ScheduleSave(TimeSpan delay)
    {
        unsaved = true;
        if (saveScheduled)
        {
            return;
        }
        saveScheduled = true;
        saveTimer ??= new Timer(static store => ((JsonFileStore)store!).SaveOnTimer(), this, Timeout.Infinite, Timeout.Infinite);
        saveTimer.Change(delay, Timeout.InfiniteTimeSpan);
    }

    void SaveOnTimer()
    {
        Save(retryFailed: false);
        lock (gate)
        {
            // A failed save waits for the next change or the flush rather than retrying on its own.
            if (notes.Count > 0 || clearNoted)
            {
                saveTimer!.Change(saveDelay, Timeout.InfiniteTimeSpan);
            }
            else
            {
                saveScheduled = false;
            }
        }
    }

    /// <summary>
    /// Puts every change noted so far on disk; a second caller waits for the first. Without
    /// <paramref name="retryFailed"/> it writes only when there is a change it has not yet taken,
    /// so a timer set before a failed flush does not write the same refused progress again.
    /// </summary>
    void Save(bool retryFailed = true)
    {
        bool cleared;
        lock (gate)
        {
            while (saving)
            {
                Monitor.Wait(gate);
            }
            if (!unsaved || (!retryFailed && notes.Count == 0 && !clearNoted))
            {
                return;
            }
            saving = true;
            unsaved = false;
            (notes, takenNotes) = (takenNotes, notes);
            cleared = clearNoted;
            clearNoted = false;
        }
        if (cleared)
        {
            writerCopy.Clear();
        }
        foreach (var (key, value) in takenNotes)
        {
            writerCopy.Set(key, value);
        }
        takenNotes.Clear();
        var failure = Write(writerCopy);
        lock (gate)
        {
            saving = false;
            if (failure is not null)
            {
                writeFailure ??= failure;
                unsaved = true;
            }
            Monitor.PulseAll(gate);
        }
    }

    string? Write(ProgressValues progress)
    {
        // Off the main thread an escaping exception would end the game, so every fault becomes a report.
        try
        {
            Directory.CreateDirectory(folder);
            long written;
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                written = Serialize(progress, stream);
                stream.Flush(flushToDisk: true);
            }
            // The next start would refuse a bigger file: the last one that fits stays.
            if (written > MaxFileBytes)
            {
                File.Delete(tempPath);
                return $"it has grown past the {MaxFileBytes} bytes a progress file may hold";
            }
            // Note: the folder itself is not synced; after a power cut the rename may be lost, which
            // leaves the old file, never a torn one.
            File.Move(tempPath, path, overwrite: true);
            return null;
        }
        catch (Exception exception)
        {
            return exception.Message;
        }
    }

    /// <summary>The log is the main thread's: a failure of the writer is reported at the next change or flush.</summary>
    void ReportWriteFailure()
    {
        string? failure;
        lock (gate)
        {
            failure = writeFailure;
            writeFailure = null;
        }
        if (failure is not null)
        {
            WarnUnsaved(failure);
        }
    }
}
