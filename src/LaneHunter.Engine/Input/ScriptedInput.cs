using System.Numerics;

namespace LaneHunter.Engine.Input;

/// <summary>Input set by code: the headless host's default, and the hands of tests and the autopilot.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly HashSet<Key> down = [];

    public Vector2 pointerPosition { get; set; }

    public bool isPointerDown { get; set; }

    public bool IsKeyDown(Key key) => down.Contains(key);

    public void Press(Key key) => down.Add(key);

    public void Release(Key key) => down.Remove(key);

    public void ReleaseAll() => down.Clear();
}
