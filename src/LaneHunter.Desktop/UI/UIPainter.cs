using System.Numerics;
using LaneHunter.Desktop.Rendering;
using LaneHunter.Engine;
using LaneHunter.Engine.UI;
using Raylib_cs;
using EngineColor = LaneHunter.Engine.Rendering.Color;
using EngineImage = LaneHunter.Engine.UI.Image;

namespace LaneHunter.Desktop.UI;

/// <summary>Paints the canvas elements over the scene: plates, buttons and outlined text, in draw order.</summary>
/// <remarks>
/// Note: the plates (panels, buttons, rims, the fade) are drawn with a shader that samples nothing,
/// so each of their pixels only blends a colour; under a software rasteriser the blank texture
/// Raylib's own shader fetches cost more than the text. Plates in a row between two labels share
/// Raylib's batch and reach the driver as one draw.
/// </remarks>
internal sealed class UIPainter : IDisposable
{
    // Raylib picks the corner segments from the radius when asked for 0, and at HUD sizes that
    // means dozens of triangles a corner; six read as round at any window size.
    const int CornerSegments = 6;

    const float OutlineWidth = 0.05f;

    readonly OutlinedFont font;
    readonly TextTextures steadyTexts;
    readonly Shader plateShader = ColourOnlyShader.Load();
    readonly List<(int order, int index, UIElement element)> sorted = [];
    float textScale = 1f;
    bool isPaintingPlates;

    public UIPainter(GameFont ttf, Action<string> warn)
    {
        font = OutlinedFont.Load(ttf, warn);
        steadyTexts = new TextTextures(font, OutlineWidth);
    }

    /// <summary>Labels whose text stands are drawn from textures made once (the default); off, every label is drawn glyph by glyph, to measure the two side by side.</summary>
    public bool cachesSteadyText { get; set; } = true;

    /// <summary>Plates drawn with the shader that samples nothing (the default); off, with Raylib's own, to measure the two side by side.</summary>
    public bool paintsPlatesFlat { get; set; } = true;

    public void Draw(GameEngine engine, float scale)
    {
        var canvas = engine.ui.canvasSize;
        textScale = engine.ui.textScale;
        sorted.Clear();
        var elements = engine.ui.elements;
        for (var i = 0; i < elements.Count; i++)
        {
            sorted.Add((elements[i].order, i, elements[i]));
        }
        // Higher orders on top; equal orders in the order they were made.
        sorted.Sort(static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.index.CompareTo(b.index));
        foreach (var (_, _, element) in sorted)
        {
            if (!element.isVisible)
            {
                continue;
            }
            var fade = element.EffectiveAlpha();
            if (fade <= 0.002f)
            {
                continue;
            }
            var topLeft = element.TopLeft(canvas) * scale;
            var rect = new Rectangle(topLeft, element.size * scale);
            switch (element)
            {
                case EngineImage image:
                    BeginPlates();
                    Plate(rect, image.roundness, image.color.ToRaylib(fade));
                    break;
                case Button button:
                    BeginPlates();
                    DrawButton(button, rect, fade, scale);
                    break;
                case Label label:
                    EndPlates();
                    DrawLabel(label, rect, fade, scale);
                    break;
            }
        }
        EndPlates();
        // Off, the textures stand as they are, ready for when it is on again.
        if (cachesSteadyText)
        {
            steadyTexts.EndFrame();
        }
    }

    /// <summary>A line of text with its top-left corner at <paramref name="position"/>, in window pixels, outlined.</summary>
    public void Text(string text, Vector2 position, float pixelSize, EngineColor color, EngineColor outline, float fade = 1f) =>
        font.Draw(text, position, pixelSize, color, outline, OutlineWidth, fade);

    public Vector2 Measure(string text, float pixelSize) => font.Measure(text, pixelSize);

    /// <summary>Makes the textures of the labels whose text came to stand in the last frame; call after the frame begins, before the scene is drawn.</summary>
    public void MakeSteadyTexts() => steadyTexts.MakeDue();

    /// <summary>Goes once through the drawing of steady text from its textures, unseen (see <see cref="TextTextures.WarmUp"/>).</summary>
    public void WarmUpSteadyText() => steadyTexts.WarmUp();

    public void Dispose()
    {
        steadyTexts.Dispose();
        font.Dispose();
        Raylib.UnloadShader(plateShader);
    }

    // Switching the shader sends what Raylib's batch holds, so the order on screen is kept.
    void BeginPlates()
    {
        if (!isPaintingPlates && paintsPlatesFlat)
        {
            Raylib.BeginShaderMode(plateShader);
            isPaintingPlates = true;
        }
    }

    void EndPlates()
    {
        if (isPaintingPlates)
        {
            Raylib.EndShaderMode();
            isPaintingPlates = false;
        }
    }

    void DrawButton(Button button, Rectangle rect, float fade, float scale)
    {
        var color = button.color;
        if (!button.interactable)
        {
            fade *= 0.45f;
        }
        if (button.isPressed)
        {
            // Held: pushed in a little, so a finger (or a mouse) sees it took; the game darkens it.
            rect = Shrink(rect, 0.94f);
        }
        Plate(rect, button.roundness, color.ToRaylib(fade));
        if (button.rimColor.a > 0)
        {
            var rim = button.isPressed ? button.rimColor.Shade(0.7f) : button.rimColor;
            Raylib.DrawRectangleRoundedLinesEx(rect, Math.Clamp(button.roundness, 0f, 1f), CornerSegments, Math.Max(1f, 2f * scale), rim.ToRaylib(fade));
        }
    }

    void DrawLabel(Label label, Rectangle rect, float fade, float scale)
    {
        if (label.text.Length == 0)
        {
            return;
        }
        var pixelSize = label.fontSize * scale;
        if (pixelSize < 1f)
        {
            return;
        }
        var measured = Measure(label.text, pixelSize);
        if (textScale > 1f || label.shrinkToFit)
        {
            pixelSize = label.FittedFontSize(textScale, measured.X / scale) * scale;
            measured = Measure(label.text, pixelSize);
        }
        var x = label.alignment switch
        {
            TextAlignment.Left => rect.X,
            TextAlignment.Right => rect.X + rect.Width - measured.X,
            _ => rect.X + (rect.Width - measured.X) / 2f,
        };
        var y = rect.Y + (rect.Height - measured.Y) / 2f;
        var position = new Vector2(MathF.Round(x), MathF.Round(y));
        if (cachesSteadyText)
        {
            var phase = TextRun.PhaseAt((int)position.X, (int)position.Y, Raylib.GetScreenHeight());
            steadyTexts.Draw(label, new TextRun(label.text, pixelSize, label.color, label.outlineColor, phase), position, fade);
        }
        else
        {
            Text(label.text, position, pixelSize, label.color, label.outlineColor, fade);
        }
    }

    static void Plate(Rectangle rect, float roundness, Raylib_cs.Color color)
    {
        if (color.A == 0)
        {
            return;
        }
        if (roundness <= 0f)
        {
            Raylib.DrawRectangleRec(rect, color);
        }
        else
        {
            Raylib.DrawRectangleRounded(rect, Math.Min(roundness, 1f), CornerSegments, color);
        }
    }

    static Rectangle Shrink(Rectangle rect, float factor)
    {
        var width = rect.Width * factor;
        var height = rect.Height * factor;
        return new Rectangle(rect.X + (rect.Width - width) / 2f, rect.Y + (rect.Height - height) / 2f, width, height);
    }
}
