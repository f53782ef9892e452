using System.Numerics;

namespace LaneHunter.Engine.Input;

/// <summary>What the input devices said at the start of this frame.</summary>
public sealed class InputState
{
    static readonly int keyCount = Enum.GetValues<Key>().Length;
    readonly bool[] held = new bool[keyCount];
    readonly bool[] heldBefore = new bool[keyCount];

    /// <summary>Pointer position on the 1280×720 reference canvas.</summary>
    public Vector2 pointerPosition { get; private set; }

    public bool pointerHeld { get; private set; }

    public bool pointerWentDown { get; private set; }

    public bool pointerWentUp { get; private set; }

    /// <summary>The key is down in this frame.</summary>
    public bool IsHeld(Key key) => held[(int)key];

    /// <summary>The key went down in this frame (not held in the frame before).</summary>
    public bool WentDown(Key key) => held[(int)key] && !heldBefore[(int)key];

    internal void Capture(IInputSource source)
    {
        Array.Copy(held, heldBefore, keyCount);
        for (var i = 1; i < keyCount; i++)
        {
            held[i] = source.IsKeyDown((Key)i);
        }
        var wasHeld = pointerHeld;
        pointerPosition = source.pointerPosition;
        pointerHeld = source.isPointerDown;
        pointerWentDown = pointerHeld && !wasHeld;
        pointerWentUp = !pointerHeld && wasHeld;
    }
}
