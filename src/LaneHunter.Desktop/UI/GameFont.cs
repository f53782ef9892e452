namespace LaneHunter.Desktop.UI;

/// <summary>The game's font file, carried inside the executable.</summary>
/// <param name="bytes">The TTF; null when it could not be read.</param>
internal sealed record GameFont(string name, byte[]? bytes)
{
    const string ResourceName = "DejaVuSans-Bold.ttf";

    public static GameFont Read()
    {
        using var stream = typeof(GameFont).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null)
        {
            return new GameFont(ResourceName, null);
        }
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return new GameFont(ResourceName, bytes);
    }
}
