using System.Numerics;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Input;

namespace LaneHunter.Game.Content;

/// <summary>Key caps and pad buttons drawn from plates, and rows of them with what they do: the prompts of the HUD and the menus.</summary>
public static class Glyphs
{
    static readonly Color capTop = Color.Hex("#eef1f6");
    static readonly Color capBase = Color.Hex("#8d95a6");
    static readonly Color capText = Color.Hex("#1b2233");
    static readonly Color padGrey = Color.Hex("#3b4253");
    static readonly Color padDotColor = Color.Hex("#e8ecf2");

    // Room between a glyph and its words, and between two prompts of a row.
    const float Gap = 10f;
    const float PromptGap = 34f;

    // The widest glyph, a word on a cap or a pill, in heights.
    const float GlyphRoom = 2.6f;

    // About how wide a capital of the game's font is, in font sizes.
    const float WordWidth = 0.66f;

    /// <summary>The pad's buttons in the colours printed on the common pads; the stick and the d-pad as a face with a dot toward their way.</summary>
    public static PadLook PadLookOf(PadInput input) => input switch
    {
        PadInput.FaceDown => new("A", Color.Hex("#3aa655"), true, Vector2.Zero),
        PadInput.FaceRight => new("B", Color.Hex("#d2413a"), true, Vector2.Zero),
        PadInput.FaceLeft => new("X", Color.Hex("#3a78d2"), true, Vector2.Zero),
        PadInput.FaceUp => new("Y", Color.Hex("#e0b12c"), true, Vector2.Zero),
        PadInput.LeftTrigger => new("LT", padGrey, false, Vector2.Zero),
        PadInput.RightTrigger => new("RT", padGrey, false, Vector2.Zero),
        PadInput.Start => new("START", padGrey, false, Vector2.Zero),
        PadInput.Select => new("BACK", padGrey, false, Vector2.Zero),
        PadInput.StickLeft => new("", padGrey, true, new(-0.25f, 0f)),
        PadInput.StickRight => new("", padGrey, true, new(0.25f, 0f)),
        PadInput.StickUp => new("", padGrey, true, new(0f, -0.25f)),
        PadInput.StickDown => new("", padGrey, true, new(0f, 0.25f)),
        PadInput.DpadLeft => new("+", padGrey, true, new(-0.3f, 0f)),
        PadInput.DpadRight => new("+", padGrey, true, new(0.3f, 0f)),
        PadInput.DpadUp => new("+", padGrey, true, new(0f, -0.3f)),
        PadInput.DpadDown => new("+", padGrey, true, new(0f, 0.3f)),
        _ => new("?", padGrey, true, Vector2.Zero),
    };

    /// <summary>A glyph of the control at the offset from the anchor (<paramref name="alignX"/>: 0 its left edge there, 0.5 its middle, 1 its right edge), drawn at the given order and above.</summary>
    public static ControlGlyph Glyph(Transform parent, string name, Control control, Vector2 anchor, Vector2 offset, float height, int order,
        float alignX = 0.5f)
    {
        var node = Hud.Node(name, parent);
        var glyph = node.AddComponent<ControlGlyph>();
        glyph.control = control;
        glyph.height = height;
        glyph.padLooks = PadLookOf;
        glyph.place = offset;
        glyph.alignX = alignX;

        glyph.keyCap = Hud.Node(name + " Key", node.transform);
        glyph.keyBase = Plate(glyph.keyCap.transform, name + " Key Base", anchor, offset, capBase, order, 0.35f);
        glyph.keyTop = Plate(glyph.keyCap.transform, name + " Key Top", anchor, offset - new Vector2(0f, height * 0.07f), capTop, order + 1, 0.35f);
        glyph.keyCaption = Caption(glyph.keyCap.transform, name + " Key Caption", anchor, glyph.keyTop.offset, capText, order + 2);

        glyph.padButton = Hud.Node(name + " Pad", node.transform);
        glyph.padFace = Plate(glyph.padButton.transform, name + " Pad Face", anchor, offset, padGrey, order, 1f);
        glyph.padDot = Plate(glyph.padButton.transform, name + " Pad Dot", anchor, offset, padDotColor, order + 1, 1f);
        glyph.padCaption = Caption(glyph.padButton.transform, name + " Pad Caption", anchor, offset, Color.white, order + 2);
        return glyph;
    }

    /// <summary>A row of prompts, each a control's glyph and what it does ("GO", "BACK"), centred on the offset.</summary>
    /// <remarks>Each glyph has room for the widest, so a glyph that changes with the device never moves the words.</remarks>
    public static GameObject Prompts(Transform parent, string name, Vector2 anchor, Vector2 offset, float height, int order,
        params (Control control, string words)[] prompts)
    {
        var row = Hud.Node(name, parent);
        var fontSize = height * 0.62f;
        float Width((Control control, string words) prompt) => height * GlyphRoom + Gap + prompt.words.Length * fontSize * WordWidth;
        var left = offset.X - (prompts.Sum(Width) + PromptGap * (prompts.Length - 1)) / 2f;
        foreach (var prompt in prompts)
        {
            var wordsAt = left + height * GlyphRoom + Gap;
            // Right against its words, however wide the glyph of the device in hand.
            Glyph(row.transform, $"{name} {prompt.control}", prompt.control, anchor, new(wordsAt - Gap, offset.Y), height, order, alignX: 1f);
            var label = Hud.Text(row.transform, $"{name} {prompt.control} Words", prompt.words, anchor, new(wordsAt, offset.Y), fontSize, TextAlignment.Left);
            label.order = order;
            left += Width(prompt) + PromptGap;
        }
        return row;
    }

    static Image Plate(Transform parent, string name, Vector2 anchor, Vector2 offset, Color color, int order, float roundness)
    {
        var plate = Hud.Panel(parent, name, anchor, new(0.5f, 0.5f), offset, Vector2.One, color);
        plate.order = order;
        plate.roundness = roundness;
        return plate;
    }

    static Label Caption(Transform parent, string name, Vector2 anchor, Vector2 offset, Color color, int order)
    {
        var label = Hud.Text(parent, name, "", anchor, offset, 20f, TextAlignment.Center, color);
        label.order = order;
        // Dark letters on a light cap need no outline; light ones on a coloured face keep theirs.
        if (color == capText)
        {
            label.outlineColor = new(0, 0, 0, 0);
        }
        return label;
    }
}
