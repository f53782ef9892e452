using System.Numerics;
using LaneHunter.Engine.Rendering;

namespace LaneHunter.Game.Input;

/// <summary>How a pad input is drawn: a face with a caption, round or a pill, and a dot that points a stick's or a d-pad's way.</summary>
/// <param name="dot">Where the dot sits on the face, in shares of its size from the middle; zero draws none.</param>
public readonly record struct PadLook(string caption, Color face, bool round, Vector2 dot);
