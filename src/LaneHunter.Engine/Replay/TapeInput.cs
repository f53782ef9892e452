using System.Numerics;
using LaneHunter.Engine.Input;

namespace LaneHunter.Engine.Replay;

/// <summary>The devices of a replay: each frame, what they said in that frame of the recording.</summary>
public sealed class TapeInput(TapeFrame frame) : IInputSource
{
    public Vector2 pointerPosition => frame.pointer;

    public bool isPointerDown => frame.pointerHeld;

    public bool IsKeyDown(Key key) => (frame.keysHeld & (1ul << (int)key)) != 0;

    public bool IsPadDown(PadInput input) => (frame.padsHeld & (1u << (int)input)) != 0;

    public void TakeKeyPresses(List<Key> presses) => presses.AddRange(frame.keyPresses);

    public void TakePointerEvents(List<PointerEvent> events) => events.AddRange(frame.pointerEvents);
}
