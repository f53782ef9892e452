using System.Globalization;

namespace LaneHunter.Desktop.Pacing;

/// <summary>The window's frame lengths after start-up: average frame rate, longest frame and the frames that ran long.</summary>
internal sealed class FrameTimes
{
    /// <summary>Frames ending this soon after the first one are start-up (first uploads, warm-up) and not counted.</summary>
    public const double StartUpSeconds = 2.0;

    /// <summary>A frame longer than this shows as a stutter (two frames of a 60 fps display).</summary>
    public const double LongFrameSeconds = 0.033;

    // The F3 figure: the last second or so of frames, measured as the average is.
    const int RecentFrames = 60;

    readonly double[] recent = new double[RecentFrames];
    int recentCount;
    int recentNext;
    double recentSeconds;

    double sinceFirst = -1.0;
    double countedSeconds;
    double longestSeconds;

    public long countedFrames { get; private set; }

    public long longFrames { get; private set; }

    /// <summary>Average frames per second over the counted frames; 0 before any.</summary>
    public double averageFps => countedSeconds > 0.0 ? countedFrames / countedSeconds : 0.0;

    public double longestMs => longestSeconds * 1000.0;

    /// <summary>Frames per second over the last frames, start-up included; 0 before any.</summary>
    public double recentFps => recentSeconds > 0.0 ? recentCount / recentSeconds : 0.0;

    /// <summary>The length of the last frame, in milliseconds.</summary>
    public double lastMs { get; private set; }

    /// <summary>Seconds since the end of the first frame (or of the first one since <see cref="StartAgain"/>).</summary>
    public double sinceStartUp => Math.Max(0.0, sinceFirst);

    /// <summary>Adds one frame of the given length, counted only once start-up is over; whether it was counted.</summary>
    public bool Add(double seconds)
    {
        if (sinceFirst < 0.0)
        {
            // The first frame loads and uploads the scene; start-up is counted from its end.
            sinceFirst = 0.0;
            return false;
        }
        sinceFirst += seconds;
        lastMs = seconds * 1000.0;
        if (recentCount == RecentFrames)
        {
            recentSeconds -= recent[recentNext];
        }
        else
        {
            recentCount++;
        }
        recent[recentNext] = seconds;
        recentSeconds += seconds;
        recentNext = (recentNext + 1) % RecentFrames;
        if (sinceFirst <= StartUpSeconds)
        {
            return false;
        }
        countedFrames++;
        countedSeconds += seconds;
        longestSeconds = Math.Max(longestSeconds, seconds);
        if (seconds > LongFrameSeconds)
        {
            longFrames++;
        }
        return true;
    }

    /// <summary>Starts the start-up over: the next frame (a scene's load) and the ones within the start-up after it are not counted.</summary>
    public void StartAgain() => sinceFirst = -1.0;

    /// <summary>The figures for the run summary.</summary>
    public Dictionary<string, object?> Figures() => new()
    {
        ["framesAfterStartUp"] = countedFrames,
        ["averageFps"] = Math.Round(averageFps, 2),
        ["longestFrameMs"] = Math.Round(longestMs, 2),
        ["framesOver33Ms"] = longFrames,
    };

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{countedFrames} frames after start-up, {averageFps:0.0} fps, longest {longestMs:0.0} ms, {longFrames} over {LongFrameSeconds * 1000.0:0} ms");
}
