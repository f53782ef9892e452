using System.IO.Compression;
using Raylib_cs;

namespace LaneHunter.Desktop.UI;

/// <summary>
/// The font's glyphs as a signed-distance atlas: their places in one picture and their metrics.
/// Making it from the TTF is slow (a distance field per glyph), so it is made once, shipped
/// beside the font, and read at start-up.
/// </summary>
internal sealed class FontAtlas
{
    const uint Magic = 0x4146484C; // "LHFA"
    // 2: blank glyphs carry the font's own advance.
    const int FormatVersion = 2;
    const int MaxSide = 8192;
    const int MaxGlyphs = 0x10000;
    const int MaxPayload = 64 << 20;

    readonly AtlasGlyph[] glyphs;

    FontAtlas(ulong key, int baseSize, AtlasGlyph[] glyphs, int width, int height, byte[] distances)
    {
        this.key = key;
        this.baseSize = baseSize;
        this.glyphs = glyphs;
        this.width = width;
        this.height = height;
        this.distances = distances;
    }

    /// <summary>Identifies what the atlas was made from: the font's bytes, the code points and the size.</summary>
    public ulong key { get; }

    public int baseSize { get; }

    public int width { get; }

    public int height { get; }

    /// <summary>One byte a pixel: 128 on a glyph's edge, more inside.</summary>
    public byte[] distances { get; }

    public IReadOnlyList<AtlasGlyph> glyphList => glyphs;

    /// <summary>The key of an atlas made from this font, with these code points, at this size.</summary>
    public static ulong KeyOf(byte[] ttf, int[] codepoints, int baseSize)
    {
        var hash = new ContentHash();
        hash.Add(FormatVersion);
        hash.Add(baseSize);
        foreach (var codepoint in codepoints)
        {
            hash.Add(codepoint);
        }
        hash.Add(ttf);
        return hash.value;
    }

    /// <summary>Makes the atlas from the TTF with Raylib (no window needed); null when the font will not load.</summary>
    public static unsafe FontAtlas? Make(byte[] ttf, int[] codepoints, int baseSize)
    {
        GlyphInfo* made;
        fixed (byte* data = ttf)
        fixed (int* wanted = codepoints)
        {
            made = Raylib.LoadFontData(data, ttf.Length, baseSize, wanted, codepoints.Length, FontType.Sdf);
        }
        if (made == null)
        {
            return null;
        }
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(made, &recs, codepoints.Length, baseSize, 0, 1);
        var glyphs = new AtlasGlyph[codepoints.Length];
        var advances = FontAdvances.Read(ttf);
        for (var i = 0; i < glyphs.Length; i++)
        {
            glyphs[i] = new AtlasGlyph(made[i].Value, made[i].OffsetX, made[i].OffsetY, AdvanceOf(made[i], advances, baseSize), recs[i]);
        }
        // Raylib makes it grey and alpha, the grey all white: the alpha is the distance.
        var pixels = atlas.Width * atlas.Height;
        var distances = new byte[pixels];
        var grayAlpha = (byte*)atlas.Data;
        for (var i = 0; i < pixels; i++)
        {
            distances[i] = grayAlpha[2 * i + 1];
        }
        var result = new FontAtlas(KeyOf(ttf, codepoints, baseSize), baseSize, glyphs, atlas.Width, atlas.Height, distances);
        Raylib.UnloadImage(atlas);
        Raylib.MemFree(recs);
        Raylib.UnloadFontData(made, codepoints.Length);
        return result;
    }

    // Raylib leaves a glyph without an outline, but for the plain space, without an advance
    // (the no-break spaces between a number's groups): the font's own metrics give it one.
    static int AdvanceOf(GlyphInfo glyph, FontAdvances? advances, int baseSize) =>
        glyph.AdvanceX == 0 && advances?.Of(glyph.Value) is { } units
            // Raylib sizes a glyph by the font's line height, and cuts the advance to whole pixels.
            ? (int)(units * (float)baseSize / advances.lineHeight)
            : glyph.AdvanceX;

    /// <summary>Writes the atlas compressed, with a hash of its contents so that a damaged copy is told from a good one.</summary>
    public void Write(Stream stream)
    {
        var payload = new MemoryStream();
        using (var writer = new BinaryWriter(payload, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(key);
            writer.Write(baseSize);
            writer.Write(glyphs.Length);
            foreach (var glyph in glyphs)
            {
                writer.Write(glyph.codepoint);
                writer.Write(glyph.offsetX);
                writer.Write(glyph.offsetY);
                writer.Write(glyph.advanceX);
                writer.Write(glyph.rec.X);
                writer.Write(glyph.rec.Y);
                writer.Write(glyph.rec.Width);
                writer.Write(glyph.rec.Height);
            }
            writer.Write(width);
            writer.Write(height);
            writer.Write(distances);
        }
        var bytes = payload.ToArray();
        using var zip = new ZLibStream(stream, CompressionLevel.SmallestSize, leaveOpen: true);
        using var header = new BinaryWriter(zip);
        header.Write(Magic);
        header.Write(FormatVersion);
        header.Write(bytes.Length);
        header.Write(ContentHash.Of(bytes));
        header.Write(bytes);
    }

    /// <summary>Reads an atlas; null when the stream is not one, is damaged, or was made from something else than <paramref name="expectedKey"/> says.</summary>
    public static FontAtlas? Read(Stream stream, ulong expectedKey)
    {
        try
        {
            using var zip = new ZLibStream(stream, CompressionMode.Decompress, leaveOpen: true);
            using var header = new BinaryReader(zip);
            if (header.ReadUInt32() != Magic || header.ReadInt32() != FormatVersion)
            {
                return null;
            }
            var length = header.ReadInt32();
            var hash = header.ReadUInt64();
            if (length is <= 0 or > MaxPayload)
            {
                return null;
            }
            var bytes = header.ReadBytes(length);
            if (bytes.Length != length || ContentHash.Of(bytes) != hash)
            {
                return null;
            }
            return Parse(new BinaryReader(new MemoryStream(bytes)), expectedKey);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException)
        {
            return null;
        }
    }

    static FontAtlas? Parse(BinaryReader reader, ulong expectedKey)
    {
        var key = reader.ReadUInt64();
        if (key != expectedKey)
        {
            return null;
        }
        var baseSize = reader.ReadInt32();
        var count = reader.ReadInt32();
        if (count is <= 0 or > MaxGlyphs)
        {
            return null;
        }
        var glyphs = new AtlasGlyph[count];
        for (var i = 0; i < count; i++)
        {
            glyphs[i] = new AtlasGlyph(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(),
                new Rectangle(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()));
        }
        var width = reader.ReadInt32();
        var height = reader.ReadInt32();
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
        {
            return null;
        }
        var distances = reader.ReadBytes(width * height);
        return distances.Length == width * height ? new FontAtlas(key, baseSize, glyphs, width, height, distances) : null;
    }

    /// <summary>A Raylib font over the atlas, its texture on the card; Raylib's UnloadFont frees it.</summary>
    public unsafe Font ToFont()
    {
        var infos = (GlyphInfo*)Raylib.MemAlloc((uint)(glyphs.Length * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(glyphs.Length * sizeof(Rectangle)));
        for (var i = 0; i < glyphs.Length; i++)
        {
            var glyph = glyphs[i];
            infos[i] = new GlyphInfo { Value = glyph.codepoint, OffsetX = glyph.offsetX, OffsetY = glyph.offsetY, AdvanceX = glyph.advanceX };
            recs[i] = glyph.rec;
        }
        var grayAlpha = new byte[distances.Length * 2];
        for (var i = 0; i < distances.Length; i++)
        {
            grayAlpha[2 * i] = 255;
            grayAlpha[2 * i + 1] = distances[i];
        }
        Texture2D texture;
        fixed (byte* data = grayAlpha)
        {
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            });
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font
        {
            BaseSize = baseSize,
            GlyphCount = glyphs.Length,
            GlyphPadding = 0,
            Texture = texture,
            Recs = recs,
            Glyphs = infos,
        };
    }
}
