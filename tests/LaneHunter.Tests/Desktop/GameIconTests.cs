/*
 * Checks the painted game icon by reading its RGBA bytes back, and the polygon distance function
 * by sampling a unit square at known points.
 */
using LaneHunter.Desktop.Branding;
using LaneHunter.Engine.Rendering;
using LaneHunter.Game.Content;

namespace LaneHunter.Tests.Desktop;

public sealed class GameIconTests
{
    [Theory]
    [InlineData(IconImage.WindowSize)]
    [InlineData(IconImage.FileSize)]
    public void Paint_AnySize_IsOpaqueInsideWithClearRoundedCornersAndManyColours(int size)
    {
        var rgba = GameIcon.Paint(size).ToRgba();

        Assert.Equal(size * size * 4, rgba.Length);
        Assert.Equal(0, Alpha(rgba, size, 0, 0));
        Assert.Equal(0, Alpha(rgba, size, size - 1, size - 1));
        Assert.Equal(255, Alpha(rgba, size, size / 2, size / 2));
        Assert.Equal(255, Alpha(rgba, size, size / 2, 1));
        // Packs the four bytes of each pixel into one int, so that Distinct compares whole pixels,
        // alpha included.
        var colours = Enumerable.Range(0, size * size).Select(i => BitConverter.ToInt32(rgba, i * 4)).Distinct().Count();
        Assert.True(colours > 8, $"{colours} colours");
    }

    /// <summary>
    /// Reversing the corner order flips the sign of each edge's cross product, so a distance that
    /// relied on one winding would turn inside out for the other square. Inside is negative: the
    /// centre is 0.5 from the nearest edge, hence -0.5.
    /// </summary>
    [Fact]
    public void IconShapes_Polygon_EitherWinding_IsNegativeInsideAndPositiveOutside()
    {
        var clockwise = IconShapes.Polygon(new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f));
        var anticlockwise = IconShapes.Polygon(new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f));

        foreach (var square in new[] { clockwise, anticlockwise })
        {
            Assert.Equal(-0.5f, square(new(0.5f, 0.5f)), 5);
            Assert.Equal(0.25f, square(new(1.25f, 0.5f)), 5);
            Assert.Equal(0.1f, square(new(0.5f, -0.1f)), 5);
        }
    }

    /// <summary>
    /// Rows run one after another at four bytes a pixel with alpha last: for size 16, pixel (1, 2)
    /// has its alpha at (2 * 16 + 1) * 4 + 3 = 135.
    /// </summary>
    static byte Alpha(byte[] rgba, int size, int x, int y) => rgba[(y * size + x) * 4 + 3];
}
