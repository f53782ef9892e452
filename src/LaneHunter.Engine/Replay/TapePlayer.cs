namespace LaneHunter.Engine.Replay;

/// <summary>Plays a tape into an engine built for it: each frame gets the recorded devices, window and step.</summary>
/// <remarks>The engine must read its input from a <see cref="TapeInput"/> over <see cref="frame"/>, and its host through a <see cref="ReplayHost"/> over it.</remarks>
public sealed class TapePlayer(GameEngine engine, TapeCursor frames)
{
    public GameEngine engine { get; } = engine;

    /// <summary>The frame being played: the game reads its notes from here.</summary>
    public TapeFrame frame => frames.frame;

    public long framesPlayed => frames.framesRead;

    public bool isAtEnd => frames.isAtEnd;

    /// <summary>Plays the next frame; false at the end of the tape.</summary>
    public bool Step()
    {
        if (!frames.Next())
        {
            return false;
        }
        engine.ui.canvasSize = frames.frame.canvas;
        engine.Tick(frames.frame.step);
        return true;
    }
}
