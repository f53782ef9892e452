using System.Text;
using LaneHunter.Engine.Storage;

namespace LaneHunter.Engine.Replay;

/// <summary>Replay files on disk: read with care (a file from elsewhere is outside input), and a replay carried inside a text such as a crash file.</summary>
public static class TapeFile
{
    /// <summary>The extension of the replay files the game keeps.</summary>
    public const string Extension = ".lhreplay";

    const string Begin = "-----BEGIN LANEHUNTER REPLAY-----";
    const string End = "-----END LANEHUNTER REPLAY-----";
    const int LineLength = 76;

    /// <summary>The tape's bytes as a block of text lines, for a text file to carry.</summary>
    public static string AsTextBlock(byte[] tape)
    {
        var text = new StringBuilder(Begin).Append('\n');
        var encoded = Convert.ToBase64String(tape);
        for (var at = 0; at < encoded.Length; at += LineLength)
        {
            text.Append(encoded, at, Math.Min(LineLength, encoded.Length - at)).Append('\n');
        }
        return text.Append(End).Append('\n').ToString();
    }

    /// <summary>The bytes of the replay in a file: a replay file, or a text (a crash file) carrying one; false with the reason in plain words.</summary>
    public static bool TryRead(string path, out byte[] tape, out string? error)
    {
        tape = [];
        var kind = EntryProbe.KindOf(path, followLinks: true);
        if (kind != EntryKind.RegularFile)
        {
            error = kind switch
            {
                EntryKind.Missing => "there is no such file",
                EntryKind.Directory => "it is a folder",
                _ => "it is not a regular file (a device, a FIFO or a socket)",
            };
            return false;
        }
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // A text carrying a replay takes a third more room. Read a byte past that: a bigger file is refused without reading it whole.
            var bytes = new byte[Math.Min(TapeFormat.MostFileBytes * 2L, file.Length) + 1];
            var length = 0;
            for (int read; length < bytes.Length && (read = file.Read(bytes, length, bytes.Length - length)) > 0;)
            {
                length += read;
            }
            if (length == bytes.Length)
            {
                error = $"it is bigger than any replay ({TapeFormat.MostFileBytes >> 20} MiB)";
                return false;
            }
            tape = Carried(bytes.AsSpan(0, length)) ?? bytes[..length];
            error = null;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error = $"it cannot be read ({exception.Message})";
            return false;
        }
    }

    // A text with a block of ours gives the block's bytes; anything else is taken as it is.
    static byte[]? Carried(ReadOnlySpan<byte> file)
    {
        var text = Encoding.UTF8.GetString(file);
        var begin = text.IndexOf(Begin, StringComparison.Ordinal);
        var end = begin < 0 ? -1 : text.IndexOf(End, begin, StringComparison.Ordinal);
        if (end < 0)
        {
            return null;
        }
        var block = text[(begin + Begin.Length)..end];
        var bytes = new byte[block.Length];
        return Convert.TryFromBase64String(block.Replace("\n", "", StringComparison.Ordinal).Replace("\r", "", StringComparison.Ordinal), bytes, out var written)
            ? bytes[..written]
            : [];
    }
}
