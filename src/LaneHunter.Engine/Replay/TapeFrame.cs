using System.Numerics;
using LaneHunter.Engine.Input;

namespace LaneHunter.Engine.Replay;

/// <summary>One frame of a recorded launch: its step, what the devices said, the window's state and the game's own notes.</summary>
/// <remarks>Note: one instance is filled again for every frame, so reading a long tape allocates nothing per frame.</remarks>
public sealed class TapeFrame
{
    /// <summary>The real step the frame ran with, after the engine's cap.</summary>
    public float step;

    /// <summary>Bit i set while the key numbered i is down.</summary>
    public ulong keysHeld;

    /// <summary>Bit i set while the pad input numbered i is down.</summary>
    public uint padsHeld;

    public readonly List<Key> keyPresses = [];

    public Vector2 pointer;

    public bool pointerHeld;

    public readonly List<PointerEvent> pointerEvents = [];

    /// <summary>The window had the keyboard focus.</summary>
    public bool focused = true;

    /// <summary>The canvas the interface was laid out on.</summary>
    public Vector2 canvas = UI.UISystem.referenceSize;

    /// <summary>The game's own notes of the frame, as pairs of a code and an argument, in the order they were made.</summary>
    public readonly List<byte> notes = [];

    internal void CopyFrom(TapeFrame other)
    {
        step = other.step;
        keysHeld = other.keysHeld;
        padsHeld = other.padsHeld;
        pointer = other.pointer;
        pointerHeld = other.pointerHeld;
        focused = other.focused;
        canvas = other.canvas;
        keyPresses.Clear();
        keyPresses.AddRange(other.keyPresses);
        pointerEvents.Clear();
        pointerEvents.AddRange(other.pointerEvents);
        notes.Clear();
        notes.AddRange(other.notes);
    }
}
