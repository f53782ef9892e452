namespace LaneHunter.Engine.Storage;

// Saving: the main thread takes a snapshot of every change and hands it over; one writer at a
// time puts the newest snapshot on disk, so a burst of changes costs a few writes, not one each.
public sealed partial class JsonFileStore
{
    readonly object gate = new();
    byte[]? pendingSnapshot;
    bool writerBusy;
    string? writeFailure;

    /// <summary>Waits until every change so far is on disk (or failed to get there).</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (writerBusy)
            {
                Monitor.Wait(gate);
            }
        }
        ReportWriteFailure();
    }

    void Persist()
    {
        var snapshot = Serialize();
        lock (gate)
        {
            pendingSnapshot = snapshot;
            if (!writerBusy)
            {
                writerBusy = true;
                ThreadPool.UnsafeQueueUserWorkItem(static store => store.WriteLoop(), this, preferLocal: false);
            }
        }
        ReportWriteFailure();
    }

    void WriteLoop()
    {
        while (true)
        {
            byte[] snapshot;
            lock (gate)
            {
                if (pendingSnapshot is null)
                {
                    writerBusy = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                snapshot = pendingSnapshot;
                pendingSnapshot = null;
            }
            var failure = Write(snapshot);
            if (failure is not null)
            {
                lock (gate)
                {
                    writeFailure ??= failure;
                }
            }
        }
    }

    string? Write(byte[] snapshot)
    {
        // Off the main thread an escaping exception would end the game, so every fault becomes a report.
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(snapshot);
                stream.Flush(flushToDisk: true);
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
