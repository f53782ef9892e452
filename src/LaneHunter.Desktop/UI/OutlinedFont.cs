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

    /// <summary>Loads the TTF as a distance field; Raylib's own font (without outlines) when there is none or it will not load.</summary>
    public static OutlinedFont Load(GameFont ttf, Action<string> warn)
    {
        if (ttf.bytes is { } bytes && TryLoadDistanceField(bytes, out var font))
        {
            return new OutlinedFont(font, Raylib.LoadShaderFromMemory(VertexSource, FragmentSource), isDistanceField: true);
        }
        warn($"the font '{ttf.name}' could not be loaded; text falls back to Raylib's built-in font");
        return new OutlinedFont(Raylib.GetFontDefault(), default, isDistanceField: false);
    }

    public Vector2 Measure(string text, float pixelSize) => Raylib.MeasureTextEx(font, text, pixelSize, pixelSize * Spacing);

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

    static unsafe bool TryLoadDistanceField(byte[] bytes, out Font font)
    {
        font = default;
        var codepoints = GlyphSet.codepoints;
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, AtlasSize, wanted, codepoints.Length, FontType.Sdf);
            if (glyphs == null)
            {
                return false;
            }
            GiveBlanksTheirAdvance(glyphs, codepoints, FontAdvances.Read(bytes));
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, 0, 1);
            var texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            font = new Font
            {
                BaseSize = AtlasSize,
                GlyphCount = codepoints.Length,
                GlyphPadding = 0,
                Texture = texture,
                Recs = recs,
                Glyphs = glyphs,
            };
            return texture.Id != 0;
        }
    }

    // Raylib leaves a glyph without an outline, but for the plain space, without an advance: the font's own metrics give it one.
    static unsafe void GiveBlanksTheirAdvance(GlyphInfo* glyphs, int[] codepoints, FontAdvances? advances)
    {
        if (advances is null)
        {
            return;
        }
        for (var i = 0; i < codepoints.Length; i++)
        {
            if (glyphs[i].AdvanceX == 0 && advances.Of(codepoints[i]) is { } units)
            {
                // Raylib sizes a glyph by the font's line height, and cuts the advance to whole pixels.
                glyphs[i].AdvanceX = (int)(units * (float)AtlasSize / advances.lineHeight);
            }
        }
    }

    static Vector4 ToVector(EngineColor color, float fade) => new(color.r / 255f, color.g / 255f, color.b / 255f, color.a / 255f * Math.Clamp(fade, 0f, 1f));
}
