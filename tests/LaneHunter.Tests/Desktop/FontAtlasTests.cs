/*
 * Checks the prebuilt glyph atlas that ships beside the font, and the set of characters it covers.
 * An atlas is read together with a key computed from the font's bytes, and Read returns null
 * unless the data is whole and the key matches. The tests compare the shipped atlas with GlyphSet,
 * send a new one through Write and Read, and damage copies in several ways.
 */
using System.Globalization;
using LaneHunter.Desktop.UI;

namespace LaneHunter.Tests.Desktop;

public sealed class FontAtlasTests
{
    static readonly GameFont font = GameFont.Read();

    [Fact]
    public void ShippedAtlas_MadeFromTheShippedFontWithEveryGlyph()
    {
        var atlas = FontAtlas.Read(new MemoryStream(font.atlas!), OutlinedFont.AtlasKeyOf(font.bytes!));

        // Out of date: run the benchmark with --write-font-atlas src/LaneHunter.Desktop/Fonts/DejaVuSans-Bold.atlas.
        Assert.NotNull(atlas);
        // The order counts too: the glyphs must stand in the same sequence as the codepoints in
        // GlyphSet.
        Assert.Equal(GlyphSet.codepoints, atlas.glyphList.Select(g => g.codepoint));
    }

    [Fact]
    public void Read_MadeAtlasWrittenAndReadBack_TheSame()
    {
        var ttf = font.bytes!;
        var made = OutlinedFont.MakeAtlas(ttf)!;
        using var stream = new MemoryStream();
        made.Write(stream);
        // Writing leaves the stream at its end, so without the rewind Read would find nothing.
        stream.Position = 0;

        var read = FontAtlas.Read(stream, OutlinedFont.AtlasKeyOf(ttf))!;

        Assert.Equal(made.glyphList, read.glyphList);
        Assert.Equal(made.distances, read.distances);
        Assert.Equal((made.width, made.height, made.baseSize), (read.width, read.height, read.baseSize));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped byte")]
    [InlineData("another font")]
    [InlineData("not an atlas")]
    [InlineData("empty")]
    public void Read_DamagedOrForeignAtlas_Null(string damage)
    {
        var ttf = font.bytes!;
        // A copy, because the font object is shared and the flipped byte must not reach the other
        // tests.
        var bytes = font.atlas!.ToArray();
        var key = OutlinedFont.AtlasKeyOf(ttf);
        switch (damage)
        {
            case "truncated":
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case "flipped byte":
                // XOR with a non-zero value is sure to change the byte, whatever it was.
                bytes[bytes.Length / 3] ^= 0x5A;
                break;
            case "another font":
                // One extra byte gives the font another key while the atlas itself stays intact,
                // so only the key can cause the refusal.
                key = OutlinedFont.AtlasKeyOf([.. ttf, 0]);
                break;
            case "not an atlas":
                bytes = ttf;
                break;
            case "empty":
                bytes = [];
                break;
        }

        Assert.Null(FontAtlas.Read(new MemoryStream(bytes), key));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("fr-FR")]
    [InlineData("de-CH")]
    [InlineData("es-ES")]
    [InlineData("pl-PL")]
    [InlineData("cs-CZ")]
    [InlineData("tr-TR")]
    [InlineData("ru-RU")]
    [InlineData("uk-UA")]
    public void GlyphSet_HoldsTheCulturesNumbersAndDates(string name)
    {
        var culture = CultureInfo.GetCultureInfo(name);
        // Twelve long dates bring in each month's name, and the number format adds the culture's
        // group separator, which may be a special space that the font must hold as well.
        var texts = Enumerable.Range(1, 12).Select(month => new DateOnly(2026, month, 28).ToString("D", culture))
            .Append(string.Format(culture, "{0:n0} $ {1:n0}% {2:D2}:{3:D2}", 1234567, 85f, 3, 7))
            .Append("\u2605\u2606");

        var missing = texts.SelectMany(static text => text).Where(c => !GlyphSet.codepoints.Contains(c)).Distinct();

        Assert.Empty(missing);
    }
}
