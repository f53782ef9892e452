namespace LaneHunter.Game.Run;

/// <summary>A mission's countdown, in whole tenths of a second.</summary>
/// <remarks>Note: counted as an integer, since a float lowered by 0.1 again and again drifts and can miss its last tick.</remarks>
public struct MissionClock
{
    /// <summary>Seconds between two ticks.</summary>
    public const float TickSeconds = 0.1f;

    const int TicksPerSecond = 10;

    /// <summary>Ticks to go; 0 or less once the time is up.</summary>
    public int ticksLeft;

    /// <summary>A countdown of the given seconds, to the nearest tenth.</summary>
    public static MissionClock Of(float seconds) => new() { ticksLeft = (int)MathF.Round(seconds / TickSeconds) };

    public readonly float secondsLeft => ticksLeft / (float)TicksPerSecond;

    /// <summary>The time left cut to whole seconds, never below 0: what the read-out shows.</summary>
    public readonly int wholeSecondsLeft => Math.Max(0, ticksLeft) / TicksPerSecond;

    /// <summary>One tick gone.</summary>
    /// <returns>True when that tick used up the time.</returns>
    public bool Tick()
    {
        ticksLeft--;
        return ticksLeft <= 0;
    }
}
