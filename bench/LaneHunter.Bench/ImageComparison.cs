/*
 * Measures how far the drawing of frames changed between two folders of PNG screenshots. Folders
 * pairs the files by name and hands each pair to Files, which walks both pixel arrays once and
 * returns one record for Describe to print. The sequence is lazy: images are loaded one pair at a
 * time while the caller enumerates it. A PNG with no partner in the second folder yields no
 * record.
 */
using System.Globalization;
using Raylib_cs;

namespace LaneHunter.Bench;

/// <summary>How far two screenshots of the same frame differ: PSNR over the colour channels, and the share of pixels that changed visibly.</summary>
public sealed record ImageComparison(string name, double psnr, double changedShare, int largestDifference)
{
    // A channel more than 3 % off counts as a changed pixel.
    const int VisibleDifference = 8;

    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{name,-24} PSNR {(double.IsPositiveInfinity(psnr) ? "identical" : $"{psnr:0.0} dB"),-10} changed pixels {changedShare * 100:0.00} %  largest channel difference {largestDifference}");

    /// <summary>Compares every PNG in <paramref name="before"/> with the one of the same name in <paramref name="after"/>.</summary>
    public static IEnumerable<ImageComparison> Folders(string before, string after)
    {
        foreach (var path in Directory.GetFiles(before, "*.png").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(path);
            var other = Path.Combine(after, name);
            if (File.Exists(other))
            {
                yield return Files(name, path, other);
            }
        }
    }

    static unsafe ImageComparison Files(string name, string before, string after)
    {
        var a = Raylib.LoadImage(before);
        var b = Raylib.LoadImage(after);
        try
        {
            // Without equal, non-empty sizes there are no pixels to pair, so the result is a fixed
            // worst case. The widths are known to be equal by the last test, so checking one
            // covers both.
            if (a.Width != b.Width || a.Height != b.Height || a.Width == 0)
            {
                return new ImageComparison(name, double.NaN, 1.0, 255);
            }
            var pixels = a.Width * a.Height;
            var colorsA = Raylib.LoadImageColors(a);
            var colorsB = Raylib.LoadImageColors(b);
            var squares = 0.0;
            var changed = 0;
            var largest = 0;
            for (var i = 0; i < pixels; i++)
            {
                var p = colorsA[i];
                var q = colorsB[i];
                var dr = Math.Abs(p.R - q.R);
                var dg = Math.Abs(p.G - q.G);
                var db = Math.Abs(p.B - q.B);
                squares += dr * dr + dg * dg + db * db;
                var most = Math.Max(dr, Math.Max(dg, db));
                largest = Math.Max(largest, most);
                if (most > VisibleDifference)
                {
                    changed++;
                }
            }
            Raylib.UnloadImageColors(colorsA);
            Raylib.UnloadImageColors(colorsB);
            var meanSquare = squares / (3.0 * pixels);
            // A difference of 1 in every channel gives a mean square of 1 and about 48.1 dB.
            // Identical images give 0 and so infinity, which Describe prints as a word.
            var psnr = meanSquare == 0 ? double.PositiveInfinity : 10 * Math.Log10(255.0 * 255.0 / meanSquare);
            return new ImageComparison(name, psnr, changed / (double)pixels, largest);
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
