using System.Buffers;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace LaneHunter.Engine.Replay;

/// <summary>
/// A tape as a file: a mark, a format number and the SHA-256 of what follows once unpacked, then,
/// deflated, the header's names and values, the frame count and the frames. Reading takes nothing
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

    const int MostHeaderEntries = 256;
    const int MostTextBytes = 4096;
    const byte FormatNumber = 1;

    static readonly byte[] mark = "LHREPLAY"u8.ToArray();
    static readonly UTF8Encoding strictText = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's bytes of a header and frames written by a <see cref="TapeRecorder"/>.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, string> header, ReadOnlySpan<byte> frames, long frameCount)
    {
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
            if (file[mark.Length] != FormatNumber)
            {
                throw new InvalidDataException($"it is written in format {file[mark.Length]}; this game reads format {FormatNumber}");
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
            if (!reader.isAtEnd)
            {
                throw new InvalidDataException("there is more after its last frame");
            }
            var read = new InputTape(header, body, frameCount);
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
