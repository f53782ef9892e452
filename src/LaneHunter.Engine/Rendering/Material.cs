namespace LaneHunter.Engine.Rendering;

/// <summary>How a mesh is shaded: a tint over the vertex colours, and whether it is see-through or glows.</summary>
public sealed class Material(string name, Color color)
{
    public string name { get; } = name;

    /// <summary>Multiplies the vertex colours; its alpha below 255 draws the mesh see-through.</summary>
    public Color color { get; set; } = color;

    /// <summary>Unlit materials ignore the sun (lamps, markers, indicators).</summary>
    public bool unlit { get; init; }

    public bool isTransparent => color.a < 255;
}
