using System.Numerics;

namespace LaneHunter.Engine.Input;

/// <summary>A device reader the host provides; read once at the start of every frame's input step.</summary>
/// <remarks>Presses come as queues so that a tap or a click shorter than a frame still counts once.</remarks>
public interface IInputSource
{
    bool IsKeyDown(Key key);

    bool IsPadDown(PadInput input);

    /// <summary>Adds the keys that went down since the last call, oldest first, and forgets them.</summary>
    void TakeKeyPresses(List<Key> presses);

    /// <summary>Pointer position on the 1280×720 reference canvas.</summary>
    Vector2 pointerPosition { get; }

    bool isPointerDown { get; }

    /// <summary>Adds the pointer's presses and releases since the last call, oldest first, and forgets them.</summary>
    void TakePointerEvents(List<PointerEvent> events);
}
