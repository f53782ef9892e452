namespace LaneHunter.Engine.Replay;

/// <summary>A recorded launch: what it started from, by name, and its frames, packed.</summary>
/// <remarks>Frames are read one at a time with a <see cref="TapeCursor"/>; a tape that was read from a file has had every frame checked.</remarks>
public sealed class InputTape
{
    internal InputTape(IReadOnlyDictionary<string, string> header, byte[] body, long frameCount, IReadOnlyDictionary<string, byte[]> sections)
    {
        this.header = header;
        this.sections = sections;
        this.body = body;
        this.frameCount = frameCount;
    }

    /// <summary>What the launch started from: the seed, the scene, the settings, the rules' version …, each a name and a plain value.</summary>
    public IReadOnlyDictionary<string, string> header { get; }

    /// <summary>What the game kept beside the frames, by name; only their names and sizes were checked, their contents are the game's to check.</summary>
    public IReadOnlyDictionary<string, byte[]> sections { get; }

    public long frameCount { get; }

    internal byte[] body { get; }

    /// <summary>Reads the frames from the first.</summary>
    public TapeCursor Frames() => new(this);
}
