using System.Numerics;

namespace LaneHunter.Engine.Input;

/// <summary>A device reader the host provides; polled once at the start of every frame's input step.</summary>
public interface IInputSource
{
    bool IsKeyDown(Key key);

    /// <summary>Pointer position on the 1280×720 reference canvas.</summary>
    Vector2 pointerPosition { get; }

    bool isPointerDown { get; }
}
