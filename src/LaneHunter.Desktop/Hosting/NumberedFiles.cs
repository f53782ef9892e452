using System.Globalization;

namespace LaneHunter.Desktop.Hosting;

/// <summary>The F12 shots lanehunter-0001.png, lanehunter-0002.png … of a folder.</summary>
internal static class NumberedFiles
{
    const string Prefix = "lanehunter-";
    const string Extension = ".png";

    /// <summary>Writes the bytes under the number after the highest in the folder; returns the path.</summary>
    /// <remarks>A file that appears under that name meanwhile (another copy of the game) is left alone: the next number is taken.</remarks>
    public static string WriteNew(string folder, byte[] bytes)
    {
        Directory.CreateDirectory(folder);
        for (var number = HighestNumber(folder) + 1; ; number++)
        {
            var path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{Prefix}{number:0000}{Extension}"));
            try
            {
                using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                stream.Write(bytes);
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
            }
        }
    }

    /// <summary>The highest number among the shots in the folder; 0 when there are none.</summary>
    public static long HighestNumber(string folder)
    {
        var highest = 0L;
        foreach (var path in Directory.EnumerateFiles(folder, Prefix + "*" + Extension))
        {
            var name = Path.GetFileName(path);
            var digits = name.AsSpan(Prefix.Length, name.Length - Prefix.Length - Extension.Length);
            // Digits only: no sign, no spaces, no separators.
            if (long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > highest)
            {
                highest = number;
            }
        }
        return highest;
    }
}
