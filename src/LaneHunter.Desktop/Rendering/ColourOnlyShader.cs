using Raylib_cs;

namespace LaneHunter.Desktop.Rendering;

/// <summary>
/// A shader that passes each vertex's colour on and samples nothing: for flat shapes, where
/// Raylib's own shader would fetch a blank white texture for every pixel.
/// </summary>
internal static class ColourOnlyShader
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 colour;
        void main()
        {
            colour = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec4 colour;
        out vec4 finalColor;
        void main()
        {
            finalColor = colour;
        }
        """;

    /// <summary>Compiles the shader; unload it with <see cref="Raylib.UnloadShader"/>.</summary>
    public static Shader Load() => Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
}
