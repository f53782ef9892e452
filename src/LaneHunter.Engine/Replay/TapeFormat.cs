using System.Buffers;
using System.Collections.ObjectModel;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace LaneHunter.Engine.Replay;

/// <summary>
/// A tape as a file: a mark, a format number and the SHA-256 of what follows once unpacked, then,
/// deflated, the header's names and values, the frame count, the frames and the named sections (a
/// file of format 1 has none). Reading takes nothing
/// on trust: a damaged file fails the check, and every length and frame is checked against limits
/// before anything is kept, as a file made to look whole may still be hostile.
/// </summary>
public static class TapeFormat
{
    /// <summary>Most bytes of a tape file that are read at all.</summary>
    public const int MostFileBytes = 16 << 20;

    /// <summary>Most bytes a tape may unpack to: a week of busy frames fits well within it.</summary>
    public const int MostUnpackedBytes = 96 << 20;

    /// <summary>Most frames of a tape: a week at 60 frames a second, as the longest run.</summary>
    public const long MostFrames = 36_288_000;

    /// <summary>Most named sections a tape may carry beside its frames.</summary>
    public const int MostSections = 16;

    const int MostHeaderEntries = 256;
    const int MostTextBytes = 4096;

    // Format 1 ended with the frames; format 2 adds the sections after them. Both are read.
    const byte FormatNumber = 2;
    const byte FramesOnlyFormat = 1;

    static readonly byte[] mark = "LHREPLAY"u8.ToArray();
    static readonly IReadOnlyDictionary<string, byte[]> noSections = ReadOnlyDictionary<string, byte[]>.Empty;
    static readonly UTF8Encoding strictText = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's bytes of a header and frames written by a <see cref="TapeRecorder"/>, and of the sections given.</summary>
    /// <param name="sections">What the game keeps beside the frames, each by a name of its own (a track to race, say); the reader checks only their names and sizes.</param>
    public static byte[] Write(IReadOnlyDictionary<string, string> header, ReadOnlySpan<byte> frames, long frameCount,
        IReadOnlyDictionary<string, byte[]>? sections = null)
    {
        sections ??= noSections;
        if (sections.Count > MostSections)
        {
            throw new ArgumentException($"a tape carries at most {MostSections} sections", nameof(sections));
        }
        var payload = new ArrayBufferWriter<byte>(frames.Length + 256);
        PutCount(payload, header.Count);
        foreach (var (name, value) in header.OrderBy(entry => entry.Key, StringComparer.Ordinal))
        {
            PutText(payload, name);
            PutText(payload, value);
        }
        PutCount(payload, frameCount);
        PutCount(payload, frames.Length);
        payload.Write(frames);
        PutCount(payload, sections.Count);
        foreach (var (name, bytes) in sections.OrderBy(entry => entry.Key, StringComparer.Ordinal))
        {
            PutText(payload, name);
            PutCount(payload, bytes.Length);
            payload.Write(bytes);
        }
        using var file = new MemoryStream();
        file.Write(mark);
        file.WriteByte(FormatNumber);
        file.Write(SHA256.HashData(payload.WrittenSpan));
        using (var packed = new DeflateStream(file, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            packed.Write(payload.WrittenSpan);
        }
        return file.ToArray();
    }

    /// <summary>Reads a tape file; false, with what is wrong in plain words, for anything but a whole, sound tape.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, out InputTape? tape, out string? error)
    {
        tape = null;
        try
        {
            if (file.Length > MostFileBytes)
            {
                throw new InvalidDataException($"it is bigger than {MostFileBytes >> 20} MiB");
            }
            if (file.Length < mark.Length + 1 || !file[..mark.Length].SequenceEqual(mark))
            {
                throw new InvalidDataException("it is not a LaneHunter replay");
            }
            var format = file[mark.Length];
            if (format is not (FormatNumber or FramesOnlyFormat))
            {
                throw new InvalidDataException($"it is written in format {format}; this game reads formats {FramesOnlyFormat} and {FormatNumber}");
            }
            var start = mark.Length + 1 + SHA256.HashSizeInBytes;
            if (file.Length < start)
            {
                throw new InvalidDataException("it ends before its first frame");
            }
            var payload = Unpack(file[start..]);
            if (!SHA256.HashData(payload).AsSpan().SequenceEqual(file[(mark.Length + 1)..start]))
            {
                throw new InvalidDataException("it is damaged or cut short: its bytes do not match their check");
            }
            var reader = new SpanReader(payload);
            var header = ReadHeader(ref reader);
            var frameCount = reader.VarInt(MostFrames);
            var bodyLength = (int)reader.VarInt(MostUnpackedBytes);
            var body = reader.Take(bodyLength).ToArray();
            var sections = format == FramesOnlyFormat ? noSections : ReadSections(ref reader);
            if (!reader.isAtEnd)
            {
                throw new InvalidDataException(format == FramesOnlyFormat ? "there is more after its last frame" : "there is more after its last section");
            }
            var read = new InputTape(header, body, frameCount, sections);
            Check(read);
            tape = read;
            error = null;
            return true;
        }
        catch (InvalidDataException exception)
        {
            error = exception.Message;
            return false;
        }
    }

    static byte[] Unpack(ReadOnlySpan<byte> packed)
    {
        using var source = new MemoryStream(packed.ToArray(), writable: false);
        using var unpacking = new DeflateStream(source, CompressionMode.Decompress);
        // A damaged packing says so as it is unpacked.
        using var unpacked = new MemoryStream();
        var buffer = new byte[81920];
        // A small file may unpack to a great deal: stop at the limit rather than fill the memory.
        for (int read; (read = unpacking.Read(buffer)) > 0;)
        {
            if (unpacked.Length + read > MostUnpackedBytes)
            {
                throw new InvalidDataException($"it unpacks to more than {MostUnpackedBytes >> 20} MiB");
            }
            unpacked.Write(buffer, 0, read);
        }
        return unpacked.ToArray();
    }

    static Dictionary<string, string> ReadHeader(ref SpanReader reader)
    {
        var count = (int)reader.VarInt(MostHeaderEntries);
        var header = new Dictionary<string, string>(count, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var name = ReadText(ref reader);
            if (!header.TryAdd(name, ReadText(ref reader)))
            {
                throw new InvalidDataException($"it names '{name}' twice");
            }
        }
        return header;
    }

    static Dictionary<string, byte[]> ReadSections(ref SpanReader reader)
    {
        var count = (int)reader.VarInt(MostSections);
        var sections = new Dictionary<string, byte[]>(count, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var name = ReadText(ref reader);
            var length = (int)reader.VarInt(MostUnpackedBytes);
            if (name.Length == 0 || !sections.TryAdd(name, reader.Take(length).ToArray()))
            {
                throw new InvalidDataException(name.Length == 0 ? "it has a section without a name" : $"it has two sections named '{name}'");
            }
        }
        return sections;
    }

    static string ReadText(ref SpanReader reader)
    {
        var length = (int)reader.VarInt(MostTextBytes);
        try
        {
            return strictText.GetString(reader.Take(length));
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException("its header holds text that is not UTF-8");
        }
    }

    // Every frame is read once here, so a damaged one is found before the first is played.
    static void Check(InputTape tape)
    {
        var frames = tape.Frames();
        while (!frames.isAtEnd)
        {
            try
            {
                frames.Next();
            }
            catch (InvalidDataException exception)
            {
                throw new InvalidDataException($"frame {frames.framesRead + 1} is damaged ({exception.Message})");
            }
        }
        if (frames.bytesRead != tape.body.Length)
        {
            throw new InvalidDataException($"its {tape.frameCount} frames take {frames.bytesRead} of the {tape.body.Length} bytes it holds for them");
        }
    }

    static void PutCount(ArrayBufferWriter<byte> into, long value)
    {
        do
        {
            var part = (byte)(value & 0x7F);
            value >>= 7;
            into.Write([value == 0 ? part : (byte)(part | 0x80)]);
        }
        while (value != 0);
    }

    static void PutText(ArrayBufferWriter<byte> into, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        PutCount(into, bytes.Length);
        into.Write(bytes);
    }
}
