namespace LaneHunter.Engine.Replay;

/// <summary>
/// A replay watched from inside the game: while it is on, the host plays and draws its engine in
/// the game's place, and the game's own engine stands still (no frame, no time) until it ends.
/// </summary>
/// <remarks>Set as a service of the game's engine; hosts and the headless runner find it with <see cref="Of"/>.</remarks>
public sealed class ReplayWatch(TapePlayer player, long framesBeforeRun)
{
    public TapePlayer player { get; } = player;

    public GameEngine engine => player.engine;

    /// <summary>The frames of the launch before the watched run: played without drawing, so the viewer sees the run from its first frame.</summary>
    public long framesBeforeRun { get; } = framesBeforeRun;

    /// <summary>True while the frames before the run are still to play.</summary>
    public bool isFindingRun => player.framesPlayed < framesBeforeRun && !player.isAtEnd;

    public bool isOver { get; private set; }

    /// <summary>Raised once, when the watch ends: the game's engine goes on from where it stood.</summary>
    public event Action? ended;

    /// <summary>The watch on <paramref name="game"/>'s engine while one is on, or null.</summary>
    public static ReplayWatch? Of(GameEngine game) => game.services.Find<ReplayWatch>() is { isOver: false } watch ? watch : null;

    /// <summary>Plays up to <paramref name="most"/> of the frames before the run, undrawn; true once they are all played.</summary>
    public bool FindRun(long most)
    {
        for (var played = 0L; played < most && isFindingRun; played++)
        {
            player.Step();
        }
        return !isFindingRun;
    }

    /// <summary>Ends the watch (its tape ran out or the viewer left); its engine's sounds stop.</summary>
    public void End()
    {
        if (isOver)
        {
            return;
        }
        isOver = true;
        engine.audio.Silence();
        ended?.Invoke();
    }
}
