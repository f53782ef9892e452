namespace LaneHunter.Desktop.UI;

/// <summary>Every character the game's text may hold, and so every glyph of the font's atlas.</summary>
/// <remarks>
/// Note: numbers and dates are written in the player's own culture, so their separators and month
/// names come from there too: Latin-1 and Latin Extended-A for the western and central European
/// languages, Cyrillic for Russian and its neighbours, the narrow and the plain no-break spaces that
/// French and others group digits with, and the typographic marks, the arrows and the star that the screens use.
/// </remarks>
internal static class GlyphSet
{
    static readonly (int first, int last)[] ranges =
    [
        (0x20, 0x7E),
        (0xA0, 0xFF),
        (0x100, 0x17F),
        (0x400, 0x45F),
    ];

    // Outside those ranges: Ukrainian's apostrophe and its G, dashes, quotes, ellipsis, the narrow
    // no-break space, the arrow keys' arrows, minus, the stars.
    const string Marks = "\u02BC\u0490\u0491\u2013\u2014\u2018\u2019\u201C\u201D\u2026\u202F\u2190\u2191\u2192\u2193\u2212\u2605\u2606";

    /// <summary>The code points, in ascending order.</summary>
    public static readonly int[] codepoints =
        [.. ranges.SelectMany(static r => Enumerable.Range(r.first, r.last - r.first + 1)).Concat(Marks.Select(static c => (int)c)).Order()];
}
