using System.Numerics;

namespace LaneHunter.Engine.Input;

/// <summary>Input set by code: the headless host's default, and the hands of tests.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly HashSet<Key> down = [];
    readonly HashSet<PadInput> padDown = [];
    readonly List<Key> presses = [];
    readonly List<PointerEvent> pointerQueue = [];
    bool pointerDown;

    public Vector2 pointerPosition { get; set; }

    /// <summary>Setting it presses or releases the pointer where it is.</summary>
    public bool isPointerDown
    {
        get => pointerDown;
        set
        {
            if (value != pointerDown)
            {
                pointerDown = value;
                pointerQueue.Add(new PointerEvent(value, pointerPosition));
            }
        }
    }

    public bool IsKeyDown(Key key) => down.Contains(key);

    public bool IsPadDown(PadInput input) => padDown.Contains(input);

    public void TakeKeyPresses(List<Key> into)
    {
        into.AddRange(presses);
        presses.Clear();
    }

    public void TakePointerEvents(List<PointerEvent> into)
    {
        into.AddRange(pointerQueue);
        pointerQueue.Clear();
    }

    public void Press(Key key)
    {
        if (down.Add(key))
        {
            presses.Add(key);
        }
    }

    public void Release(Key key) => down.Remove(key);

    /// <summary>Presses and releases the key before the next frame sees it.</summary>
    public void Tap(Key key)
    {
        Press(key);
        Release(key);
    }

    public void Press(PadInput input) => padDown.Add(input);

    public void Release(PadInput input) => padDown.Remove(input);

    /// <summary>Presses and releases the pointer at a place before the next frame sees it.</summary>
    public void Click(Vector2 position)
    {
        pointerPosition = position;
        isPointerDown = true;
        isPointerDown = false;
    }
}
