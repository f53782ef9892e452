using System.Numerics;

namespace LaneHunter.Engine.Input;

/// <summary>The pointer went down or up at a place on the 1280×720 reference canvas.</summary>
public readonly record struct PointerEvent(bool down, Vector2 position);
