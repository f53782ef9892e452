namespace LaneHunter.Engine.Diagnostics;

public enum LogLevel
{
    /// <summary>A diagnostic line: what happened, for someone tracing a run; a terminal shows it only when asked.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
