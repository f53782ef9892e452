namespace LaneHunter.Engine.Replay;

/// <summary>Reads a tape's frames in order, each into the same <see cref="TapeFrame"/>.</summary>
public sealed class TapeCursor
{
    readonly InputTape tape;
    int position;

    internal TapeCursor(InputTape tape) => this.tape = tape;

    /// <summary>The frame last read.</summary>
    public TapeFrame frame { get; } = new();

    /// <summary>Frames read so far.</summary>
    public long framesRead { get; private set; }

    public bool isAtEnd => framesRead >= tape.frameCount;

    /// <summary>Bytes of the packed frames read so far.</summary>
    internal int bytesRead => position;

    /// <summary>Reads the next frame; false at the end of the tape.</summary>
    /// <exception cref="InvalidDataException">The frame is damaged (never for a tape that was read from a file: those are checked whole).</exception>
    public bool Next()
    {
        if (isAtEnd)
        {
            return false;
        }
        var reader = new SpanReader(tape.body.AsSpan(position));
        TapeFrameCoder.Read(ref reader, frame);
        position += reader.position;
        framesRead++;
        return true;
    }
}
