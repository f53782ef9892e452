using System.Numerics;
using Raylib_cs;
using EngineColor = LaneHunter.Engine.Rendering.Color;

namespace LaneHunter.Desktop.UI;

/// <summary>Draws the canvas's steady text runs from textures of their own instead of glyph by glyph.</summary>
/// <remarks>
/// Note: a run drawn back from a texture at one texel a pixel is one quad to send instead of a
/// quad a glyph and a shader switch; under llvmpipe that took a tenth to half a millisecond off
/// the frame's submission, while the frame, bound by the rasteriser, stayed within the noise.
/// The run is made with its colours premultiplied, so drawing it over the scene with a fade gives
/// the pixels the direct pass would. It is made in a render texture and copied into a plain one:
/// llvmpipe waits for the whole frame's rasterising before it samples a texture that can be
/// rendered to, which took the parallel raster away from every frame.
/// </remarks>
internal sealed class TextTextures : IDisposable
{
    // Past this a run is drawn direct (no label is near it).
    const int LargestSide = 4096;

    // OpenGL's blend factors and equation, for a pass that keeps the alpha it blends.
    const int GlOne = 1;
    const int GlSrcAlpha = 0x0302;
    const int GlOneMinusSrcAlpha = 0x0303;
    const int GlFuncAdd = 0x8006;

    readonly OutlinedFont font;
    readonly float outlineWidth;
    readonly TextCache<TextTexture> cache;

    public TextTextures(OutlinedFont font, float outlineWidth)
    {
        this.font = font;
        this.outlineWidth = outlineWidth;
        cache = new TextCache<TextTexture>(Make, static made => Raylib.UnloadTexture(made.texture));
    }

    /// <summary>Draws <paramref name="owner"/>'s run with its top-left corner at a whole-pixel <paramref name="position"/>: from its texture once it has stood a while, else direct.</summary>
    public void Draw(object owner, in TextRun run, Vector2 position, float fade)
    {
        if (!cache.TryGet(owner, run, out var made))
        {
            font.Draw(run.text, position, run.pixelSize, run.color, run.outline, outlineWidth, fade);
            return;
        }
        DrawMade(made!, position, fade);
    }

    /// <summary>Makes a texture and draws it unseen, so the driver has built that path's states before a player meets it.</summary>
    public void WarmUp()
    {
        if (Make(new TextRun("LaneHunter", 24f, new EngineColor(255, 255, 255), new EngineColor(0, 0, 0), 0)) is { } made)
        {
            DrawMade(made, Vector2.Zero, fade: 0f);
            Raylib.UnloadTexture(made.texture);
        }
    }

    /// <summary>Makes the textures of the runs that came due; call at the start of a frame, before the scene is sent.</summary>
    /// <remarks>Note: the copy out of the render texture waits until llvmpipe has drawn everything sent before it; with nothing sent yet, that is only the run.</remarks>
    public void MakeDue() => cache.MakeDue();

    /// <summary>Call once at the end of each painted frame.</summary>
    public void EndFrame() => cache.EndFrame();

    public void Dispose() => cache.Dispose();

    static void DrawMade(TextTexture made, Vector2 position, float fade)
    {
        var alpha = (byte)Math.Clamp(MathF.Round(fade * 255f), 0f, 255f);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTextureV(made.texture, position - made.corner, new Color(alpha, alpha, alpha, alpha));
        Raylib.EndBlendMode();
    }

    TextTexture? Make(TextRun run)
    {
        var measured = font.Measure(run.text, run.pixelSize);
        // The run's corner in the texture, on the same phase of the 2×2 blocks as on screen; the
        // height of the window's parity, so that the grid also matches counted from the bottom row.
        var margin = (int)MathF.Ceiling(OutlinedFont.Reach(run.pixelSize));
        var corner = new Vector2(margin + ((run.gridPhase ^ margin) & 1), margin + (((run.gridPhase >> 1) ^ margin) & 1));
        var width = (int)MathF.Ceiling(measured.X) + 2 * margin + 1;
        var height = (int)MathF.Ceiling(measured.Y) + 2 * margin + 1;
        height += ((height ^ (run.gridPhase >> 2)) & 1);
        if (width > LargestSide || height > LargestSide)
        {
            return null;
        }
        var target = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(target))
        {
            return null;
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blended as on screen, alpha added up as coverage: the texture holds the run premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        font.Draw(run.text, corner, run.pixelSize, run.color, run.outline, outlineWidth, 1f);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        // A render texture lies upside down.
        Raylib.ImageFlipVertical(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            return null;
        }
        // One texel a pixel: nothing to filter, and the nearest texel is the cheapest sample.
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return new TextTexture(texture, corner);
    }
}
