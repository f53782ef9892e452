using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace LaneHunter.Engine.Storage;

// Opening: the file is read whole on the main thread, before the first frame. What cannot be
// read is never lost: the file is moved aside as it was before anything replaces it.
public sealed partial class JsonFileStore
{
    // Real progress has a few dozen entries; from this many on, reading it leaves a heap worth tidying.
    const int ManyEntries = 10_000;

    /// <summary>
    /// Reads the file if there is one. A damaged one is set aside with one warning: what read well
    /// of it stays (nothing, when the whole file is unusable) and is saved at once.
    /// </summary>
    void Load()
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            WarnUnsaved(exception.Message);
            return;
        }
        var badEntries = new List<string>();
        var problem = Read(badEntries) ?? TooBigToWriteBack();
        if (problem is not null)
        {
            // Entries read before the fault are dropped too: half a file's layout is not a save.
            values.Clear();
        }
        writerCopy = values.Copy();
        if (values.count > ManyEntries)
        {
            // Note: a big progress is read as many small objects. Moved to the oldest generation now,
            // before the first frame, they are not moved by a collection in the middle of play,
            // which for a 3 MB progress is a frame of a tenth of a second. A collection moves what it
            // keeps up one generation, so it takes two.
            GC.Collect();
            GC.Collect();
        }
        if (problem is null && badEntries.Count == 0)
        {
            return;
        }
        var setAside = SetAside(out var outcome);
        log.Warning(problem is not null
            ? $"saved progress '{path}' {problem}; {outcome}, starting from the defaults"
            : $"saved progress '{path}' has entries that cannot be read: {Describe(badEntries)}; {outcome}, playing on without them");
        if (setAside)
        {
            // The folder holds a good file from now on, not only after the first change.
            lock (gate)
            {
                ScheduleSave(TimeSpan.Zero);
            }
        }
    }

    /// <summary>Fills the values from the file; returns why it cannot be used at all, or null (also when there is none).</summary>
    string? Read(List<string> badEntries)
    {
        switch (EntryProbe.KindOf(path, followLinks: false))
        {
            case EntryKind.Missing:
            // A folder in the file's place is left alone; the first save reports that it cannot write.
            case EntryKind.Directory:
                return null;
            case EntryKind.RegularFile:
                break;
            case EntryKind.SymbolicLink:
                var target = EntryProbe.KindOf(path, followLinks: true);
                if (target != EntryKind.RegularFile)
                {
                    return $"is a link to {Describe(target)}, not to a file";
                }
                break;
            default:
                return "is not a regular file (a device, a FIFO or a socket)";
        }
        try
        {
            return ReadAtMost(MaxFileBytes) is { } bytes ? Parse(bytes, badEntries) : $"is larger than {MaxFileBytes} bytes";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({exception.Message})";
        }
    }

    // Written back, the same progress may take more room than it did (a float spelt "9e9" is
    // written 9E+09, some characters as escapes): a file is only taken when its rewrite fits too.
    string? TooBigToWriteBack()
    {
        var size = Serialize(values, Stream.Null);
        return size > MaxFileBytes ? $"would take {size} bytes written back, more than the {MaxFileBytes} a progress file may hold" : null;
    }

    static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Missing => "nothing",
        EntryKind.Directory => "a folder",
        _ => "a device, a FIFO or a socket",
    };

    /// <summary>The file's bytes, or null when it holds more than <paramref name="limit"/>.</summary>
    byte[]? ReadAtMost(int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            if (bytes.Length + read > limit)
            {
                return null;
            }
            bytes.Write(chunk, 0, read);
        }
        return bytes.ToArray();
    }

    /// <summary>Moves the file (a link itself, not what it leads to) to a .bad- name beside it; false when it stays.</summary>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The name of a file kept aside tells the player's wall-clock time, not game time.")]
    bool SetAside(out string outcome)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.bad-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.bad-{stamp}-{n}";
        }
        try
        {
            // A link to a folder counts as a folder to .NET; either move renames the link, not its target.
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }
            outcome = $"kept it as '{Path.GetFileName(aside)}'";
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            outcome = $"could not set it aside ({exception.Message})";
            return false;
        }
    }
}
