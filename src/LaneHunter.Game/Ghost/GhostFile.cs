using System.Globalization;
using LaneHunter.Engine;
using LaneHunter.Engine.Replay;
using LaneHunter.Game.Replay;

namespace LaneHunter.Game.Ghost;

/// <summary>
/// Reads the ghost to race from the day's best replay. The file is outside input: a damaged or
/// hostile one, one of another day or of other rules, gives one line in the log and no ghost.
/// </summary>
public static class GhostFile
{
    /// <summary>The track kept in the replay at <paramref name="path"/>, when it is of <paramref name="day"/> and sound; null otherwise (no file yet is no fault).</summary>
    /// <param name="day">The day whose road the run drives.</param>
    /// <param name="vehicleCount">Vehicles in the garage: the track's must be one of them.</param>
    public static GhostTrack? Read(GameEngine engine, string path, DateOnly day, int vehicleCount)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        var track = KeptTape.TryRead(path, engine.scenes.Contains, out var launch, out var refusal) is { } tape ? TrackOf(tape, launch!, day, out refusal) : null;
        if (track is not null && track.vehicle >= vehicleCount)
        {
            refusal = $"its track was driven in vehicle {track.vehicle}, which the garage does not have";
            track = null;
        }
        if (track is null)
        {
            engine.log.Info($"ghost: {path} is not raced: {refusal}");
        }
        return track;
    }

    /// <summary>The track of the day's run a sound tape kept: null, with why in plain words, unless its run drove <paramref name="day"/>'s road and its track is whole.</summary>
    public static GhostTrack? TrackOf(InputTape tape, TapeLaunch launch, DateOnly day, out string? refusal)
    {
        // A launch that outlasted the night drove the new day's road: its tape says so where the run began.
        var driven = RunTape.DayOfLastRun(tape, launch.today);
        if (driven != day)
        {
            refusal = $"it was driven on {Day(driven)}, not today ({Day(day)})";
            return null;
        }
        if (!tape.sections.TryGetValue(GhostTrack.SectionName, out var section))
        {
            refusal = "it holds no track to race";
            return null;
        }
        if (!GhostTrack.TryDecode(section, out var track, out refusal))
        {
            return null;
        }
        if (track!.day != day)
        {
            refusal = $"its track was driven on {Day(track.day)}, not today ({Day(day)})";
            return null;
        }
        return track;
    }

    /// <summary>
    /// Recording, the track raced goes on the tape with its run, and comes back; playing, the track
    /// the tape's run raced, so its replay shows the same ghost: null for none, and, with a line in
    /// the log, for one that does not read.
    /// </summary>
    public static GhostTrack? OnTape(GameEngine engine, RunTape tape, GhostTrack? raced, int vehicleCount)
    {
        if (!tape.isPlaying)
        {
            if (raced is not null)
            {
                tape.Carry(GhostTrack.RacedSectionName, raced.Encode());
            }
            return raced;
        }
        if (tape.CarriedWithRun(GhostTrack.RacedSectionName) is not { } bytes)
        {
            return null;
        }
        if (!GhostTrack.TryDecode(bytes, out var track, out var refusal) || track!.vehicle >= vehicleCount)
        {
            engine.log.Info($"ghost: the replay's raced track is not shown: {refusal ?? "its vehicle is not in the garage"}");
            return null;
        }
        return track;
    }

    static string Day(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
