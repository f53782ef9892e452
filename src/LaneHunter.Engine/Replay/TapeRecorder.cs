using System.Buffers;
using LaneHunter.Engine.Input;

namespace LaneHunter.Engine.Replay;

/// <summary>
/// Records every frame of an engine from its next one on: the step, the devices as the engine
/// read them, the window's focus and canvas, and the game's notes of the frame.
/// </summary>
/// <remarks>Note: a frame is packed as soon as the next one begins, into one growing buffer, so recording makes no object per frame.</remarks>
public sealed class TapeRecorder
{
    static readonly Key[] keys = Enum.GetValues<Key>();
    static readonly PadInput[] pads = Enum.GetValues<PadInput>();

    readonly GameEngine engine;
    readonly ArrayBufferWriter<byte> packed = new(64 * 1024);
    readonly TapeFrame before = new();
    readonly TapeFrame current = new();
    bool hasCurrent;

    /// <summary>Starts recording the engine's frames; the header says what the launch started from.</summary>
    public TapeRecorder(GameEngine engine, IReadOnlyDictionary<string, string> header)
    {
        this.engine = engine;
        this.header = new Dictionary<string, string>(header, StringComparer.Ordinal);
        engine.inputCaptured += Capture;
    }

    /// <summary>What the launch started from; the game may add to it until the tape is written.</summary>
    public Dictionary<string, string> header { get; }

    /// <summary>Frames recorded so far, the one under way included.</summary>
    public long frameCount { get; private set; }

    /// <summary>Adds a note of the game to the frame under way: what its own hands did that the devices do not show.</summary>
    public void Note(byte code, byte argument)
    {
        if (hasCurrent && current.notes.Count + 2 <= TapeFrameCoder.MostPerFrame)
        {
            current.notes.Add(code);
            current.notes.Add(argument);
        }
    }

    /// <summary>The recording so far as a tape file's bytes, with the sections given; the frame under way counts as it stands.</summary>
    /// <param name="headerThen">The header as it stood earlier in the frame, for a file kept once the frame has ended; null for the header as it stands.</param>
    public byte[] Write(IReadOnlyDictionary<string, byte[]>? sections = null, IReadOnlyDictionary<string, string>? headerThen = null)
    {
        var frames = new ArrayBufferWriter<byte>(packed.WrittenCount + 64);
        frames.Write(packed.WrittenSpan);
        if (hasCurrent)
        {
            TapeFrameCoder.Write(frames, current, before);
        }
        return TapeFormat.Write(headerThen ?? header, frames.WrittenSpan, frameCount, sections);
    }

    /// <summary>Stops recording; what was recorded can still be written.</summary>
    public void Stop() => engine.inputCaptured -= Capture;

    void Capture()
    {
        if (hasCurrent)
        {
            TapeFrameCoder.Write(packed, current, before);
            before.CopyFrom(current);
        }
        var input = engine.input;
        current.step = engine.time.unscaledDeltaTime;
        current.keysHeld = 0;
        foreach (var key in keys)
        {
            current.keysHeld |= input.IsKeyHeld(key) ? 1ul << (int)key : 0;
        }
        current.padsHeld = 0;
        foreach (var pad in pads)
        {
            current.padsHeld |= input.IsPadHeld(pad) ? 1u << (int)pad : 0;
        }
        current.keyPresses.Clear();
        current.keyPresses.AddRange(input.keysPressed);
        current.pointer = input.pointerPosition;
        current.pointerHeld = input.pointerHeld;
        current.pointerEvents.Clear();
        current.pointerEvents.AddRange(input.pointerEvents);
        current.focused = engine.host.isFocused;
        current.canvas = engine.ui.canvasSize;
        current.notes.Clear();
        hasCurrent = true;
        frameCount++;
    }
}
