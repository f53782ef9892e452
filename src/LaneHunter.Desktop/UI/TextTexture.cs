using System.Numerics;
using Raylib_cs;

namespace LaneHunter.Desktop.UI;

/// <summary>A text run drawn once into a texture of its own, its colours premultiplied by their alpha.</summary>
/// <param name="corner">Where the run's top-left corner lies in the texture, past the room its glyph edges and outline reach into.</param>
internal sealed record TextTexture(Texture2D texture, Vector2 corner);
