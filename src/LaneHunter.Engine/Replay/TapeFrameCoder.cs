/*
 * Turns a recorded frame into tape bytes and back, storing only differences from the frame before.
 * Write compares two frames, puts out one flag byte and then the flagged parts; Read takes the
 * same parts in the same order and lays them over the frame it decoded last. The two must change
 * together, since no part carries a length or tag of its own. Frames decode only in sequence from
 * the first, starting from the same default TapeFrame values that the recorder compares its first
 * frame with.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Numerics;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Timing;

namespace LaneHunter.Engine.Replay;

/// <summary>
/// A frame as the bytes of a tape: a byte saying what changed since the frame before, then only that.
/// A frame like the one before costs one byte.
/// </summary>
internal static class TapeFrameCoder
{
    /// <summary>Most key presses, pointer events or note bytes one frame may hold.</summary>
    public const int MostPerFrame = 64;

    // Far beyond any window, so a real pointer always fits.
    const float WindowLimit = 65536f;

    /// <summary>
    /// Each flag takes one bit of a single byte, and all eight bits are in use. Parts follow the
    /// flag byte from the lowest bit to the highest.
    /// </summary>
    const byte StepChanged = 1;
    const byte KeysChanged = 2;
    const byte PadsChanged = 4;
    const byte KeysPressed = 8;
    const byte PointerMoved = 16;
    const byte PointerActed = 32;
    const byte WindowChanged = 64;
    const byte HasNotes = 128;

    /// <summary>
    /// Serves as the upper bound for key numbers, which holds while the values of Key run from zero
    /// without gaps.
    /// </summary>
    static readonly int keyCount = Enum.GetValues<Key>().Length;
    /// <summary>
    /// One bit per pad input: three inputs give (1 &lt;&lt; 3) - 1 = 7. This works for up to 31
    /// inputs, because C# takes a uint's shift count modulo 32.
    /// </summary>
    static readonly uint padMask = (1u << Enum.GetValues<PadInput>().Length) - 1u;

    /// <summary>
    /// The before argument must equal what a reader holds at this point of the tape, so the
    /// recorder copies the current frame into it after each packed one.
    /// </summary>
    public static void Write(IBufferWriter<byte> into, TapeFrame frame, TapeFrame before)
    {
        // Held state is compared with the frame before, while presses, pointer events and notes
        // belong to one frame and are flagged whenever there are any.
        var flags = (byte)(
            (frame.step != before.step ? StepChanged : 0)
            | (frame.keysHeld != before.keysHeld ? KeysChanged : 0)
            | (frame.padsHeld != before.padsHeld ? PadsChanged : 0)
            | (frame.keyPresses.Count > 0 ? KeysPressed : 0)
            | (frame.pointer != before.pointer ? PointerMoved : 0)
            | (frame.pointerHeld != before.pointerHeld || frame.pointerEvents.Count > 0 ? PointerActed : 0)
            | (frame.focused != before.focused || frame.canvas != before.canvas ? WindowChanged : 0)
            | (frame.notes.Count > 0 ? HasNotes : 0));
        Put(into, flags);
        if ((flags & StepChanged) != 0)
        {
            Put(into, frame.step);
        }
        if ((flags & KeysChanged) != 0)
        {
            BinaryPrimitives.WriteUInt64LittleEndian(into.GetSpan(8), frame.keysHeld);
            into.Advance(8);
        }
        if ((flags & PadsChanged) != 0)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(into.GetSpan(4), frame.padsHeld);
            into.Advance(4);
        }
        if ((flags & KeysPressed) != 0)
        {
            // Entries past the limit are dropped here, because Read refuses a frame that claims
            // more than 64.
            var count = Math.Min(frame.keyPresses.Count, MostPerFrame);
            Put(into, (byte)count);
            for (var i = 0; i < count; i++)
            {
                Put(into, (byte)frame.keyPresses[i]);
            }
        }
        if ((flags & PointerMoved) != 0)
        {
            Put(into, frame.pointer);
        }
        if ((flags & PointerActed) != 0)
        {
            var count = Math.Min(frame.pointerEvents.Count, MostPerFrame);
            // Bit 0 is the held state and the bits above it the event count: held with 3 events
            // gives 1 | 6 = 7. The largest value, 1 | 128 = 129, still fits a byte.
            Put(into, (byte)((frame.pointerHeld ? 1 : 0) | (count << 1)));
            for (var i = 0; i < count; i++)
            {
                Put(into, (byte)(frame.pointerEvents[i].down ? 1 : 0));
                Put(into, frame.pointerEvents[i].position);
            }
        }
        if ((flags & WindowChanged) != 0)
        {
            // Focus and canvas share one flag, so a change in either writes both.
            Put(into, (byte)(frame.focused ? 1 : 0));
            Put(into, frame.canvas);
        }
        if ((flags & HasNotes) != 0)
        {
            var count = Math.Min(frame.notes.Count, MostPerFrame);
            Put(into, (byte)count);
            for (var i = 0; i < count; i++)
            {
                Put(into, frame.notes[i]);
            }
        }
    }

    /// <summary>Reads the next frame over the one before it, in place; a damaged frame throws <see cref="InvalidDataException"/>.</summary>
    public static void Read(ref SpanReader from, TapeFrame frame)
    {
        var flags = from.Byte();
        // The lists start empty for each frame, whereas an unflagged step, held state, pointer,
        // focus or canvas keeps its earlier value. A throw further down leaves the frame partly
        // overwritten.
        frame.keyPresses.Clear();
        frame.pointerEvents.Clear();
        frame.notes.Clear();
        if ((flags & StepChanged) != 0)
        {
            // The range test below is negated so that NaN, which fails every comparison, is
            // refused too.
            frame.step = from.Single();
            // A step the engine would never have run is no recording of ours.
            if (!(frame.step >= 0f && frame.step <= GameTime.MaxRealStep))
            {
                throw new InvalidDataException($"a frame step of {frame.step} s");
            }
        }
        if ((flags & KeysChanged) != 0)
        {
            frame.keysHeld = from.UInt64();
            // With 10 keys, bit 10 (1024) shifts down to 1 and is refused. The check for 64 is
            // needed because shifting a ulong by 64 shifts by nothing, which would refuse any held
            // key.
            if (keyCount < 64 && frame.keysHeld >> keyCount != 0)
            {
                throw new InvalidDataException("a key the game does not know");
            }
        }
        if ((flags & PadsChanged) != 0)
        {
            frame.padsHeld = from.UInt32();
            if ((frame.padsHeld & ~padMask) != 0)
            {
                throw new InvalidDataException("a pad input the game does not know");
            }
        }
        if ((flags & KeysPressed) != 0)
        {
            var count = Count(ref from, from.Byte());
            for (var i = 0; i < count; i++)
            {
                var key = from.Byte();
                if (key >= keyCount)
                {
                    throw new InvalidDataException("a key the game does not know");
                }
                frame.keyPresses.Add((Key)key);
            }
        }
        if ((flags & PointerMoved) != 0)
        {
            frame.pointer = Place(ref from);
        }
        if ((flags & PointerActed) != 0)
        {
            // Undoes the packing in Write: 7 means held with 3 events, while 131 means 65 events
            // and is refused by Count.
            var held = from.Byte();
            frame.pointerHeld = (held & 1) != 0;
            var count = Count(ref from, held >> 1);
            for (var i = 0; i < count; i++)
            {
                var down = from.Byte();
                if (down > 1)
                {
                    throw new InvalidDataException("a pointer event that is neither down nor up");
                }
                frame.pointerEvents.Add(new PointerEvent(down == 1, Place(ref from)));
            }
        }
        if ((flags & WindowChanged) != 0)
        {
            var focused = from.Byte();
            if (focused > 1)
            {
                throw new InvalidDataException("a focus that is neither on nor off");
            }
            frame.focused = focused == 1;
            frame.canvas = Place(ref from);
            // Place has already turned away NaN and infinity, so two plain comparisons are enough.
            if (frame.canvas.X < 1f || frame.canvas.Y < 1f)
            {
                throw new InvalidDataException("a canvas without a size");
            }
        }
        if ((flags & HasNotes) != 0)
        {
            var count = Count(ref from, from.Byte());
            for (var i = 0; i < count; i++)
            {
                frame.notes.Add(from.Byte());
            }
        }
    }

    /// <summary>
    /// Runs before the entries are read, so an oversized count fails at once; zero passes and reads
    /// nothing.
    /// </summary>
    static int Count(ref SpanReader from, int count) =>
        count <= MostPerFrame ? count : throw new InvalidDataException($"{count} entries in one frame");

    // Places on the canvas are finite and within a screen's reach; anything else would only upset the layout.
    static Vector2 Place(ref SpanReader from)
    {
        // Arguments are evaluated left to right, so X is read first, matching the order in which
        // Put writes a vector.
        var place = new Vector2(from.Single(), from.Single());
        return float.IsFinite(place.X) && float.IsFinite(place.Y) && MathF.Abs(place.X) <= WindowLimit && MathF.Abs(place.Y) <= WindowLimit
            ? place
            : throw new InvalidDataException("a place off any screen");
    }

    static void Put(IBufferWriter<byte> into, byte value)
    {
        // The byte counts as written only after Advance, and a new span must be requested after
        // that call.
        into.GetSpan(1)[0] = value;
        into.Advance(1);
    }

    static void Put(IBufferWriter<byte> into, float value)
    {
        // Stores the exact bits of the float in a fixed byte order, so nothing is rounded and the
        // tape does not depend on the machine.
        BinaryPrimitives.WriteSingleLittleEndian(into.GetSpan(4), value);
        into.Advance(4);
    }

    static void Put(IBufferWriter<byte> into, Vector2 value)
    {
        Put(into, value.X);
        Put(into, value.Y);
    }
}
