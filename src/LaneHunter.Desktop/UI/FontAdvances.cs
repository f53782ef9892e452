using System.Buffers.Binary;

namespace LaneHunter.Desktop.UI;

/// <summary>How far each character of a TrueType font moves the pen, read from the font's own tables.</summary>
/// <remarks>
/// Note: Raylib's loader gives a glyph without an outline no advance unless it is the plain space,
/// so a no-break space (the group separator of French and Russian numbers) would take no room at
/// all. Its width comes from here instead. Only the Basic Multilingual Plane's map (format 4) is read.
/// </remarks>
internal sealed class FontAdvances
{
    readonly byte[] font;
    readonly int metricsAt;
    readonly int metricCount;
    readonly int mapAt;

    FontAdvances(byte[] font, int metricsAt, int metricCount, int mapAt, int lineHeight)
    {
        this.font = font;
        this.metricsAt = metricsAt;
        this.metricCount = metricCount;
        this.mapAt = mapAt;
        this.lineHeight = lineHeight;
    }

    /// <summary>Ascender to descender in font units: Raylib sizes glyphs by this height.</summary>
    public int lineHeight { get; }

    /// <summary>The font's tables; null when the bytes are no TrueType font these tables can be read from.</summary>
    public static FontAdvances? Read(byte[] font)
    {
        if (Table(font, "hhea") is not { } hhea || Table(font, "hmtx") is not { } hmtx || Table(font, "cmap") is not { } cmap
            || !Fits(font, hhea, 36))
        {
            return null;
        }
        var ascender = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 4));
        var descender = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 6));
        var metricCount = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(hhea + 34));
        var lineHeight = ascender - descender;
        if (metricCount == 0 || lineHeight <= 0 || !Fits(font, hmtx, metricCount * 4) || UnicodeMap(font, cmap) is not { } map)
        {
            return null;
        }
        return new FontAdvances(font, hmtx, metricCount, map, lineHeight);
    }

    /// <summary>The character's advance in font units; null when the font has no glyph for it.</summary>
    public int? Of(int codepoint)
    {
        if (codepoint is < 0 or > 0xFFFF || Glyph(codepoint) is not { } glyph)
        {
            return null;
        }
        // Glyphs past the last full metric share its advance.
        var metric = Math.Min(glyph, metricCount - 1);
        return BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(metricsAt + metric * 4));
    }

    int? Glyph(int codepoint)
    {
        var segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(mapAt + 6)) / 2;
        var ends = mapAt + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var i = 0; i < segments; i++)
        {
            if (codepoint > Read16(ends + i * 2))
            {
                continue;
            }
            var start = Read16(starts + i * 2);
            if (codepoint < start)
            {
                return null;
            }
            var delta = Read16(deltas + i * 2);
            var rangeOffset = Read16(rangeOffsets + i * 2);
            if (rangeOffset == 0)
            {
                return Found((codepoint + delta) & 0xFFFF);
            }
            var at = rangeOffsets + i * 2 + rangeOffset + (codepoint - start) * 2;
            if (!Fits(font, at, 2))
            {
                return null;
            }
            var glyph = Read16(at);
            return glyph == 0 ? null : Found((glyph + delta) & 0xFFFF);
        }
        return null;
    }

    int Read16(int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));

    static int? Found(int glyph) => glyph == 0 ? null : glyph;

    // The table's offset, when the directory names it and the file holds it.
    static int? Table(byte[] font, string tag)
    {
        if (!Fits(font, 0, 12))
        {
            return null;
        }
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var entry = 12 + i * 16;
            if (!Fits(font, entry, 16))
            {
                return null;
            }
            if (font[entry] == tag[0] && font[entry + 1] == tag[1] && font[entry + 2] == tag[2] && font[entry + 3] == tag[3])
            {
                var offset = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 8));
                var length = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 12));
                return offset + length <= (uint)font.Length ? (int)offset : null;
            }
        }
        return null;
    }

    // The Windows Unicode map of the Basic Multilingual Plane, whole within the file.
    static int? UnicodeMap(byte[] font, int cmap)
    {
        if (!Fits(font, cmap, 4))
        {
            return null;
        }
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            if (!Fits(font, record, 8))
            {
                return null;
            }
            var platform = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record));
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record + 2));
            var at = cmap + (long)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            if (platform != 3 || encoding != 1 || at > font.Length - 14 || BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan((int)at)) != 4)
            {
                continue;
            }
            var length = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan((int)at + 2));
            var segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan((int)at + 6)) / 2;
            if (Fits(font, (int)at, Math.Max(length, 16 + segments * 8)))
            {
                return (int)at;
            }
        }
        return null;
    }

    static bool Fits(byte[] font, int at, int length) => at >= 0 && length >= 0 && at <= font.Length - length;
}
