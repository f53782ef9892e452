/*
 * Walks a byte span front to back: each read goes through Take, which checks the length and
 * advances the position, so calls must follow the order the bytes were written in. Pass it by ref,
 * since a copy advances only its own position.
 */
using System.Buffers.Binary;

namespace LaneHunter.Engine.Replay;

/// <summary>Reads little-endian values off bytes; running off their end throws <see cref="InvalidDataException"/>.</summary>
internal ref struct SpanReader(ReadOnlySpan<byte> bytes)
{
    readonly ReadOnlySpan<byte> bytes = bytes;

    public int position { get; private set; }

    public readonly bool isAtEnd => position == bytes.Length;

    public byte Byte() => Take(1)[0];

    public uint UInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public ulong UInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

    public float Single() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    /// <summary>An unsigned number in 7-bit groups, least significant first; at most <paramref name="most"/>.</summary>
    public long VarInt(long most)
    {
        var value = 0L;
        // Nine groups fill 63 bits, so the value never turns negative; a ninth byte that still has
        // its high bit set ends in the throw below.
        for (var shift = 0; shift < 63; shift += 7)
        {
            var part = Byte();
            // Bytes AC 02 give 44, then 44 + (2 << 7) = 300.
            value |= (long)(part & 0x7F) << shift;
            if (value > most)
            {
                throw new InvalidDataException($"a count of more than {most}");
            }
            if ((part & 0x80) == 0)
            {
                return value;
            }
        }
        throw new InvalidDataException("a number without an end");
    }

    public ReadOnlySpan<byte> Take(int count)
    {
        // Subtracting avoids the overflow that position + count could hit; a refused read leaves
        // the position unmoved.
        if (count < 0 || count > bytes.Length - position)
        {
            throw new InvalidDataException("the file ends inside a frame");
        }
        var taken = bytes.Slice(position, count);
        position += count;
        return taken;
    }
}
