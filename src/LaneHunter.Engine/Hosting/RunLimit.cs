namespace LaneHunter.Engine.Hosting;

/// <summary>When a run ends: after a number of frames, after a number of seconds, whichever comes first; neither runs on.</summary>
public readonly record struct RunLimit(long? frames = null, double? seconds = null)
{
    /// <summary>A run that only ends when the game or the player ends it.</summary>
    public static RunLimit none => default;

    public bool isBounded => frames is not null || seconds is not null;

    /// <summary>True when a run that has gone this many frames and seconds is over.</summary>
    public bool IsReached(long framesRun, double secondsRun) =>
        framesRun >= frames
        // The frame steps add up to a hair under a round figure; do not run a frame for that hair.
        || secondsRun >= seconds - 1e-6;
}
