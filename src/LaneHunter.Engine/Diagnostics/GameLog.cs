namespace LaneHunter.Engine.Diagnostics;

/// <summary>The diagnostic log; it counts what went wrong so that runs and tests can report it.</summary>
public sealed class GameLog
{
    readonly Action<LogLevel, string>? sink;
    readonly List<string> recentLines = [];

    /// <param name="sink">Where lines go besides the recent-lines buffer (a console, a file); null keeps them in memory only.</param>
    public GameLog(Action<LogLevel, string>? sink = null) => this.sink = sink;

    /// <summary>Exceptions thrown by component callbacks and caught by the frame loop.</summary>
    public int exceptionCount { get; private set; }

    public int warningCount { get; private set; }

    public int errorCount { get; private set; }

    /// <summary>The last lines written, oldest first (at most 200).</summary>
    public IReadOnlyList<string> recent => recentLines;

    /// <summary>A diagnostic line, below the notes a terminal shows by default.</summary>
    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message)
    {
        warningCount++;
        Write(LogLevel.Warning, message);
    }

    public void Error(string message)
    {
        errorCount++;
        Write(LogLevel.Error, message);
    }

    /// <summary>Records an exception thrown by a callback of the named object.</summary>
    public void Exception(string objectName, Exception exception)
    {
        exceptionCount++;
        Write(LogLevel.Error, $"exception in '{objectName}': {exception}");
    }

    /// <summary>A line of another engine's log (a replay watched inside the game): written here, counted only there.</summary>
    public void Relay(LogLevel level, string message) => Write(level, message);

    void Write(LogLevel level, string message)
    {
        if (recentLines.Count == 200)
        {
            recentLines.RemoveAt(0);
        }
        recentLines.Add(message);
        sink?.Invoke(level, message);
    }
}
