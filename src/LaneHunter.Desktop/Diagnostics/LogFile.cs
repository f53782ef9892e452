using System.Text;

namespace LaneHunter.Desktop.Diagnostics;

/// <summary>
/// The log on disk, for a player to send: <c>lanehunter.log</c>, moved on to <c>.1</c> and <c>.2</c>
/// as it fills, so the log never takes more than three files of <see cref="maxBytes"/>.
/// </summary>
/// <remarks>Every line is flushed as it is written, so a crash loses none. A disk that fails stops the file, never the game.</remarks>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "lanehunter.log";

    /// <summary>Size of one file at most; with the two older ones the log stays under 3 MiB.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>Older files kept beside the current one.</summary>
    public const int OlderFiles = 2;

    readonly Lock gate = new();
    readonly string path;
    readonly long maxBytes;
    FileStream? stream;

    LogFile(string path, long maxBytes)
    {
        this.path = path;
        this.maxBytes = maxBytes;
    }

    /// <summary>Opens the log in the folder, making it; null with the reason when it cannot be written.</summary>
    public static LogFile? Open(string folder, out string? failure, long maxBytes = DefaultMaxBytes)
    {
        var file = new LogFile(Path.Combine(folder, FileName), maxBytes);
        try
        {
            Directory.CreateDirectory(folder);
            file.OpenCurrent();
            failure = null;
            return file;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            failure = exception.Message;
            return null;
        }
    }

    /// <summary>Path of the current file.</summary>
    public string currentPath => path;

    /// <summary>Appends a line; the files move on first when it would not fit.</summary>
    public void WriteLine(string line)
    {
        // A line longer than a whole file (a huge stack) is cut so that the bound holds: UTF-8 takes at most 3 bytes a char.
        var text = line.Length > maxBytes / 3 - 1 ? line[..(int)(maxBytes / 3 - 1)] : line;
        var bytes = Encoding.UTF8.GetBytes(text + "\n");
        lock (gate)
        {
            if (stream is null)
            {
                return;
            }
            try
            {
                if (stream.Length > 0 && stream.Length + bytes.Length > maxBytes)
                {
                    MoveOn();
                }
                stream.Write(bytes);
                stream.Flush();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // The disk is full or gone: the terminal still has every line.
                stream?.Dispose();
                stream = null;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
        }
    }

    void OpenCurrent() => stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);

    void MoveOn()
    {
        stream!.Dispose();
        stream = null;
        File.Delete(Older(OlderFiles));
        for (var generation = OlderFiles - 1; generation >= 1; generation--)
        {
            if (File.Exists(Older(generation)))
            {
                File.Move(Older(generation), Older(generation + 1));
            }
        }
        File.Move(path, Older(1));
        OpenCurrent();
    }

    string Older(int generation) => $"{path}.{generation}";
}
