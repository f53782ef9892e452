using System.Numerics;
using LaneHunter.Engine.Rendering;

namespace LaneHunter.Game.Content.Props;

/// <summary>One piece a prop breaks into: its shape around its own centre, where it stands in the prop, and its box.</summary>
public sealed record PropPart(string name, Vector3 centre, Vector3 size, Action<MeshBuilder> shape);
