using System.Globalization;
using System.Text;
using LaneHunter.Engine.Rendering;

namespace LaneHunter.Engine.UI;

/// <summary>A line of text in the game's font, drawn with an outline so it reads on any background.</summary>
public sealed class Label : UIElement
{
    string textValue = "";
    double shownNumber = double.NaN;
    string? shownFormat;
    string? parsedFormatText;
    CompositeFormat? parsedFormat;

    public string text
    {
        get => textValue;
        set
        {
            textValue = value;
            shownFormat = null;
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float fontSize { get; set; } = 28f;

    public Color color { get; set; } = Color.white;

    public Color outlineColor { get; set; } = new(20, 24, 36, 220);

    public TextAlignment alignment { get; set; } = TextAlignment.Center;

    /// <summary>Drawn smaller where its text is wider than the label, so a long line never runs off its plate.</summary>
    public bool shrinkToFit { get; set; }

    /// <summary>
    /// The font size to draw at with the canvas's text scale: grown by the scale, but only as far as
    /// the text still fits the label's width; a label that shrinks to fit is made smaller as far as it must.
    /// </summary>
    /// <param name="naturalWidth">Width of the text at <see cref="fontSize"/>, in canvas units; a text already wider than the label stays as authored unless it shrinks to fit.</param>
    public float FittedFontSize(float textScale, float naturalWidth)
    {
        var room = naturalWidth > 0f ? size.X / naturalWidth : textScale;
        var fitted = Math.Min(textScale, room);
        return fontSize * (shrinkToFit ? fitted : Math.Max(1f, fitted));
    }

    /// <summary>
    /// Shows a number through a composite format such as "{0:n0} m", in the current culture.
    /// The text is only rebuilt when the number or the format changed, so a label refreshed every
    /// frame allocates nothing while its value stands; pass the value already rounded as shown.
    /// </summary>
    public void ShowNumber(double value, string format)
    {
        if (value.Equals(shownNumber) && ReferenceEquals(format, shownFormat))
        {
            return;
        }
        if (!ReferenceEquals(format, parsedFormatText))
        {
            parsedFormat = CompositeFormat.Parse(format);
            parsedFormatText = format;
        }
        // Adding 0 turns a negative zero into zero, which would otherwise print as "-0".
        value += 0.0;
        text = string.Format(CultureInfo.CurrentCulture, parsedFormat!, value);
        shownNumber = value;
        shownFormat = format;
    }
}
