namespace LaneHunter.Desktop.UI;

/// <summary>The game's font file and its distance-field atlas, carried inside the executable.</summary>
/// <param name="bytes">The TTF; null when it could not be read.</param>
/// <param name="atlas">The atlas made from it (see <see cref="FontAtlas"/>); null when it could not be read.</param>
internal sealed record GameFont(string name, byte[]? bytes, byte[]? atlas)
{
    const string ResourceName = "DejaVuSans-Bold.ttf";
    const string AtlasResourceName = "DejaVuSans-Bold.atlas";

    public static GameFont Read() => new(ResourceName, Resource(ResourceName), Resource(AtlasResourceName));

    static byte[]? Resource(string name)
    {
        using var stream = typeof(GameFont).Assembly.GetManifestResourceStream(name);
        if (stream is null)
        {
            return null;
        }
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
