/*
 * Tests reading character widths and line height directly from the bytes of the shipped font. Read
 * gives null for bytes it cannot use, and Of gives null for a character without a glyph. The later
 * tests feed it cut, damaged and meaningless bytes, where an exception that escapes fails the
 * test.
 */
using LaneHunter.Desktop.UI;
using LaneHunter.Engine.Randomness;

namespace LaneHunter.Tests.Desktop;

public sealed class FontAdvancesTests
{
    /// <summary>
    /// Shared by the tests, so the one that damages bytes works on a clone.
    /// </summary>
    static readonly byte[] shipped = GameFont.Read().bytes!;

    // The font's own numbers: a space is 713 units wide, a narrow one 409, and every glyph's height is 2384.
    [Theory]
    [InlineData(' ', 713)]
    [InlineData('\u00A0', 713)]
    [InlineData('\u202F', 409)]
    [InlineData('1', 1425)]
    public void Of_ShippedFont_IsTheFontsOwnAdvance(char character, int units)
    {
        var advances = FontAdvances.Read(shipped)!;

        Assert.Equal(units, advances.Of(character));
        Assert.Equal(2384, advances.lineHeight);
    }

    [Fact]
    public void Of_CharacterTheFontLacks_IsNull() => Assert.Null(FontAdvances.Read(shipped)!.Of(0xE000));

    /// <summary>
    /// 11 bytes is one short of the 12-byte header that opens a TrueType file; the longer cuts
    /// leave tables pointing past the end.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(400)]
    [InlineData(100_000)]
    public void Read_CutShort_IsNullOrStillReadsWithinTheFile(int length)
    {
        var cut = shipped[..Math.Min(length, shipped.Length)];

        var advances = FontAdvances.Read(cut);

        Assert.True(advances is null || advances.Of('\u00A0') is null or > 0);
    }

    // Bytes flipped in the table directory and the first tables: offsets and counts that point anywhere.
    [Fact]
    public void Of_DamagedTables_NeverReadsOutsideTheFile()
    {
        // A fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var random = new RandomSource(5);
        for (var attempt = 0; attempt < 200; attempt++)
        {
            var damaged = (byte[])shipped.Clone();
            for (var flip = 0; flip < 8; flip++)
            {
                damaged[random.Range(0, 600)] = (byte)random.Range(0, 256);
            }

            var advances = FontAdvances.Read(damaged);

            foreach (var character in " \u00A0\u202F1")
            {
                // Zero is accepted here, unlike in the cut files, because a flipped byte may turn
                // a width into 0.
                Assert.True(advances?.Of(character) is null or >= 0);
            }
        }
    }

    [Fact]
    public void Read_NotAFont_IsNull() => Assert.Null(FontAdvances.Read([.. Enumerable.Repeat((byte)0xFF, 4096)]));
}
