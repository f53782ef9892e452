using Raylib_cs;

namespace LaneHunter.Desktop.UI;

/// <summary>Where a glyph sits in the font's atlas and how it is placed on the line.</summary>
internal readonly record struct AtlasGlyph(int codepoint, int offsetX, int offsetY, int advanceX, Rectangle rec);
