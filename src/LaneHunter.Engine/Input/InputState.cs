using System.Numerics;

namespace LaneHunter.Engine.Input;

/// <summary>What the input devices said since the last frame, read as the game's controls.</summary>
public sealed class InputState
{
    static readonly int keyCount = Enum.GetValues<Key>().Length;
    static readonly int padCount = Enum.GetValues<PadInput>().Length;
    readonly bool[] keyHeld = new bool[keyCount];
    readonly bool[] padHeld = new bool[padCount];
    readonly bool[] padHeldBefore = new bool[padCount];
    readonly List<Key> keyPresses = [];
    readonly List<PointerEvent> pointerEventList = [];

    /// <summary>What means each control; the game installs its own table, and may swap it at any time.</summary>
    public ControlBindings bindings { get; set; } = new();

    /// <summary>The keys that went down since the last frame, oldest first, whatever they mean: for choosing a key.</summary>
    public IReadOnlyList<Key> keysPressed => keyPresses;

    /// <summary>Pointer position on the 1280×720 reference canvas.</summary>
    public Vector2 pointerPosition { get; private set; }

    public bool pointerHeld { get; private set; }

    /// <summary>The pointer's presses and releases since the last frame, oldest first.</summary>
    public IReadOnlyList<PointerEvent> pointerEvents => pointerEventList;

    /// <summary>The control is held now, or was pressed since the last frame: a tap shorter than a frame still acts for one frame.</summary>
    public bool IsHeld(Control control)
    {
        foreach (var binding in bindings[control])
        {
            if (keyHeld[(int)binding.key] || padHeld[(int)binding.pad])
            {
                return true;
            }
        }
        return Presses(control) > 0;
    }

    /// <summary>How many times the control went down since the last frame; each press counts once.</summary>
    public int Presses(Control control)
    {
        var count = 0;
        foreach (var binding in bindings[control])
        {
            if (binding.key != Key.None)
            {
                foreach (var key in keyPresses)
                {
                    count += key == binding.key ? 1 : 0;
                }
            }
            // Pads are read as states only, so a pad press counts on the frame it is first seen.
            if (padHeld[(int)binding.pad] && !padHeldBefore[(int)binding.pad])
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>The control went down at least once since the last frame.</summary>
    public bool WentDown(Control control) => Presses(control) > 0;

    internal void Capture(IInputSource source)
    {
        for (var i = 1; i < keyCount; i++)
        {
            keyHeld[i] = source.IsKeyDown((Key)i);
        }
        Array.Copy(padHeld, padHeldBefore, padCount);
        for (var i = 1; i < padCount; i++)
        {
            padHeld[i] = source.IsPadDown((PadInput)i);
        }
        keyPresses.Clear();
        source.TakeKeyPresses(keyPresses);
        pointerEventList.Clear();
        source.TakePointerEvents(pointerEventList);
        pointerPosition = source.pointerPosition;
        pointerHeld = source.isPointerDown;
    }
}
