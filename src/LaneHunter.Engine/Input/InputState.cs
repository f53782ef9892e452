using System.Numerics;

namespace LaneHunter.Engine.Input;

/// <summary>What the input devices said since the last frame: keys, pad inputs and the pointer, before any of it means a control.</summary>
/// <remarks>The game reads its controls through a <see cref="ControlState{TControl}"/> over this snapshot.</remarks>
public sealed class InputState
{
    static readonly int keyCount = Enum.GetValues<Key>().Length;
    static readonly int padCount = Enum.GetValues<PadInput>().Length;
    readonly bool[] keyHeld = new bool[keyCount];
    readonly bool[] padHeld = new bool[padCount];
    readonly bool[] padHeldBefore = new bool[padCount];
    readonly List<Key> keyPresses = [];
    readonly List<PointerEvent> pointerEventList = [];
    bool pointerSeen;
    bool pointerChangedBefore;

    /// <summary>The keys that went down since the last frame, oldest first, whatever they mean: for choosing a key.</summary>
    public IReadOnlyList<Key> keysPressed => isWithheld ? [] : keyPresses;

    /// <summary>This frame's keys and pad went to something over the game (a full-screen ad): none of them reads as held or pressed.</summary>
    public bool isWithheld { get; private set; }

    /// <summary>Pointer position on the 1280×720 reference canvas.</summary>
    public Vector2 pointerPosition { get; private set; }

    public bool pointerHeld { get; private set; }

    /// <summary>The pointer's presses and releases since the last frame, oldest first.</summary>
    public IReadOnlyList<PointerEvent> pointerEvents => pointerEventList;

    /// <summary>The key is down now.</summary>
    public bool IsKeyHeld(Key key) => keyHeld[(int)key];

    /// <summary>The pad input is down now.</summary>
    public bool IsPadHeld(PadInput pad) => padHeld[(int)pad];

    /// <summary>The device the player used last: a key going down, a pad input going down, the pointer moving (two frames running) or clicking; the keyboard until any of them.</summary>
    public InputDevice lastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>The binding's key or pad input is down now.</summary>
    internal bool IsHeld(Binding binding) => !isWithheld && (keyHeld[(int)binding.key] || padHeld[(int)binding.pad]);

    /// <summary>How many times the binding's key or pad input went down since the last frame.</summary>
    internal int Presses(Binding binding) => isWithheld ? 0 : PressesOf(binding);

    /// <summary>Any of the bindings went down since the last frame, withheld or not.</summary>
    internal bool AnyWentDown(IReadOnlyList<Binding> bindings)
    {
        foreach (var binding in bindings)
        {
            if (PressesOf(binding) > 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Keeps the rest of this frame's keys and pad from the game; the next snapshot gives them back.</summary>
    /// <remarks>Pad presses still count from what was really held, so a button held through the cover is no new press after it.</remarks>
    internal void Withhold() => isWithheld = true;

    int PressesOf(Binding binding)
    {
        var count = 0;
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
        return count;
    }

    internal void Capture(IInputSource source)
    {
        isWithheld = false;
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
        // A hand on the mouse moves it over frames; a pointer that jumps once (the window learning
        // where it is, a resize) is not in use.
        var changed = pointerSeen && source.pointerPosition != pointerPosition;
        var pointerMoved = changed && pointerChangedBefore;
        pointerChangedBefore = changed;
        pointerPosition = source.pointerPosition;
        pointerHeld = source.isPointerDown;
        pointerSeen = true;
        NoteDevice(pointerMoved);
    }

    // Of two devices used in one frame the pointer wins, then the pad: the one a player picks up shows at once.
    void NoteDevice(bool pointerMoved)
    {
        if (pointerMoved || pointerEventList.Count > 0)
        {
            lastDevice = InputDevice.Pointer;
        }
        else if (AnyPadWentDown())
        {
            lastDevice = InputDevice.Pad;
        }
        else if (keyPresses.Count > 0)
        {
            lastDevice = InputDevice.Keyboard;
        }
    }

    bool AnyPadWentDown()
    {
        for (var i = 1; i < padCount; i++)
        {
            if (padHeld[i] && !padHeldBefore[i])
            {
                return true;
            }
        }
        return false;
    }
}
