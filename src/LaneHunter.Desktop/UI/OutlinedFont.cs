using System.Numerics;
using LaneHunter.Desktop.Rendering;
using Raylib_cs;
using EngineColor = LaneHunter.Engine.Rendering.Color;

namespace LaneHunter.Desktop.UI;

/// <summary>The game's font as a signed-distance atlas: crisp at every size, its outline drawn in the same pass.</summary>
/// <remarks>
/// Note: an outline made of eight shifted copies of the text cost more than the whole 3D scene's
/// lighting on a software rasterizer; the distance field gives fill and outline from one sample.
/// </remarks>
internal sealed class OutlinedFont : IDisposable
{
    // Raylib's distance fields reach two atlas pixels beyond a glyph's edge, so a small atlas
    // leaves room for a wider outline relative to the letters.
    const int AtlasSize = 36;
    // Raylib stores 128 on the edge and 64 per atlas pixel of distance.
    const float EdgeValue = 128f / 255f;
    const float ValuePerPixel = 64f / 255f;
    const float MaxOutlinePixels = 1.9f;
    const float Spacing = 0.02f;
    // Raylib's distance-field glyphs carry four atlas pixels of room around the ink (a ninth of
    // the size), and accents and tails reach past the measured line: a fifth of the size holds both.
    const float ReachShare = 0.2f;

    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;
        uniform float fillEdge;
        uniform float outlineEdge;
        out vec4 finalColor;
        void main()
        {
            float distance = texture(texture0, fragTexCoord).a;
            float smoothing = max(fwidth(distance) * 0.7, 0.002);
            float fill = smoothstep(fillEdge - smoothing, fillEdge + smoothing, distance);
            float cover = smoothstep(outlineEdge - smoothing, outlineEdge + smoothing, distance);
            vec4 color = mix(outlineColor, fragColor, fill);
            finalColor = vec4(color.rgb, color.a * cover);
        }
        """;

    readonly Font font;
    readonly Shader shader;
    readonly bool isDistanceField;
    readonly int outlineColorLoc;
    readonly int fillEdgeLoc;
    readonly int outlineEdgeLoc;

    OutlinedFont(Font font, Shader shader, bool isDistanceField)
    {
        this.font = font;
        this.shader = shader;
        this.isDistanceField = isDistanceField;
        outlineColorLoc = Raylib.GetShaderLocation(shader, "outlineColor");
        fillEdgeLoc = Raylib.GetShaderLocation(shader, "fillEdge");
        outlineEdgeLoc = Raylib.GetShaderLocation(shader, "outlineEdge");
    }

    /// <summary>Loads the font as a distance field; Raylib's own font (without outlines) when there is none or it will not load.</summary>
    /// <remarks>The atlas carried with the font is used when it was made from this font; otherwise it is made afresh, which is slower.</remarks>
    public static OutlinedFont Load(GameFont ttf, Action<string> warn)
    {
        if (AtlasOf(ttf, warn) is { } atlas)
        {
            return new OutlinedFont(atlas.ToFont(), Raylib.LoadShaderFromMemory(VertexSource, FragmentSource), isDistanceField: true);
        }
        warn($"the font '{ttf.name}' could not be loaded; text falls back to Raylib's built-in font");
        return new OutlinedFont(Raylib.GetFontDefault(), default, isDistanceField: false);
    }

    /// <summary>Makes the atlas of the game's glyphs from the font, as <see cref="Load"/> wants it; null when the font will not load.</summary>
    public static FontAtlas? MakeAtlas(byte[] ttf) => FontAtlas.Make(ttf, GlyphSet.codepoints, AtlasSize);

    /// <summary>The key the atlas of this font must carry to be used.</summary>
    public static ulong AtlasKeyOf(byte[] ttf) => FontAtlas.KeyOf(ttf, GlyphSet.codepoints, AtlasSize);

    public Vector2 Measure(string text, float pixelSize) => Raylib.MeasureTextEx(font, text, pixelSize, pixelSize * Spacing);

    /// <summary>How far past the measured box a line of text at this size may draw, outline included (window pixels).</summary>
    public static float Reach(float pixelSize) => pixelSize * ReachShare + 1f;

    /// <summary>Draws a line of text with its top-left corner at <paramref name="position"/> (window pixels).</summary>
    /// <param name="outlineWidth">Outline width as a share of the text's size.</param>
    public void Draw(string text, Vector2 position, float pixelSize, EngineColor color, EngineColor outline, float outlineWidth, float fade)
    {
        if (!isDistanceField)
        {
            Raylib.DrawTextEx(font, text, position, pixelSize, pixelSize * Spacing, color.ToRaylib(fade));
            return;
        }
        var outlinePixels = outline.a == 0 ? 0f : Math.Clamp(outlineWidth * AtlasSize, 0f, MaxOutlinePixels);
        var outlineColor = outline.a == 0 ? color.WithAlpha(0) : outline;
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, outlineColorLoc, ToVector(outlineColor, fade), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, fillEdgeLoc, EdgeValue, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, outlineEdgeLoc, EdgeValue - outlinePixels * ValuePerPixel, ShaderUniformDataType.Float);
        Raylib.DrawTextEx(font, text, position, pixelSize, pixelSize * Spacing, color.ToRaylib(fade));
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (isDistanceField)
        {
            Raylib.UnloadShader(shader);
            Raylib.UnloadFont(font);
        }
    }

    static FontAtlas? AtlasOf(GameFont font, Action<string> warn)
    {
        if (font.bytes is not { } ttf)
        {
            return null;
        }
        if (font.atlas is { } carried && FontAtlas.Read(new MemoryStream(carried), AtlasKeyOf(ttf)) is { } atlas)
        {
            return atlas;
        }
        warn($"the atlas of the font '{font.name}' is missing, damaged or made from another font; making it afresh (a slower start)");
        return MakeAtlas(ttf);
    }

    static Vector4 ToVector(EngineColor color, float fade) => new(color.r / 255f, color.g / 255f, color.b / 255f, color.a / 255f * Math.Clamp(fade, 0f, 1f));
}
