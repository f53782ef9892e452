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
    /// <summary>The track kept in the replay at <paramref name="path"/>, when it is today's and sound; null otherwise (no file yet is no fault).</summary>
    /// <param name="vehicleCount">Vehicles in the garage: the track's must be one of them.</param>
    public static GhostTrack? Read(GameEngine engine, string path, int vehicleCount)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        var track = TryRead(engine, path, engine.host.today, vehicleCount, out var refusal);
        if (track is null)
        {
            engine.log.Info($"ghost: {path} is not raced: {refusal}");
        }
        return track;
    }

    static GhostTrack? TryRead(GameEngine engine, string path, DateOnly today, int vehicleCount, out string? refusal)
    {
        if (!TapeFile.TryRead(path, out var bytes, out refusal)
            || !TapeFormat.TryRead(bytes, out var tape, out refusal)
            || ReplayStart.Read(tape!.header, engine.scenes.Contains, out refusal) is not { } launch)
        {
            return null;
        }
        if (launch.today != today)
        {
            refusal = $"it was driven on {Day(launch.today)}, not today ({Day(today)})";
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
        if (track!.day != today)
        {
            refusal = $"its track was driven on {Day(track.day)}, not today ({Day(today)})";
            return null;
        }
        if (track.vehicle >= vehicleCount)
        {
            refusal = $"its track was driven in vehicle {track.vehicle}, which the garage does not have";
            return null;
        }
        return track;
    }

    static string Day(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
