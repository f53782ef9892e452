using System.Numerics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Run;

namespace LaneHunter.Game.Ghost;

/// <summary>Notes where the player's car goes in a daily run, a few times a second, for the day's best replay to keep as the ghost to race.</summary>
/// <remarks>It only reads the car's pose: nothing of the run depends on it.</remarks>
public sealed class GhostRecorder : Component, IAwake, IUpdate
{
    // Samples closer than this would be kept at the same millisecond.
    const double MinimumGap = 0.002;

    public WorldManager world = null!;

    /// <summary>The day whose run this is.</summary>
    public DateOnly day;

    /// <summary>The vehicle driven, by its place in the garage.</summary>
    public int vehicle;

    readonly List<GhostSample> samples = [];
    double startedAt = double.NaN;
    double nextSampleAt;

    public void Awake() => world.runStarted += _ => startedAt = engine.time.time;

    public void Update()
    {
        if (double.IsNaN(startedAt) || !world.player.Exists())
        {
            return;
        }
        var time = engine.time.time - startedAt;
        if (time < nextSampleAt)
        {
            return;
        }
        samples.Add(Sample(world, time));
        nextSampleAt = (Math.Floor(time / GhostTrack.SampleSeconds) + 1) * GhostTrack.SampleSeconds;
    }

    /// <summary>The run so far as a track, in a replay's sections, up to this moment; none before the run has begun.</summary>
    public IReadOnlyDictionary<string, byte[]>? Sections()
    {
        if (samples.Count == 0)
        {
            return null;
        }
        List<GhostSample> track = [.. samples];
        // The run's end comes in the run controller's update, before this frame's sample: it ends the track.
        var now = engine.time.time - startedAt;
        if (world.player.Exists() && now >= samples[^1].time + MinimumGap)
        {
            track.Add(Sample(world, now));
        }
        return new Dictionary<string, byte[]>(StringComparer.Ordinal) { [GhostTrack.SectionName] = new GhostTrack(day, vehicle, track).Encode() };
    }

    // Where the player's car is now, along the whole road.
    static GhostSample Sample(WorldManager world, double time)
    {
        var place = world.player.transform.position;
        var facing = Vector3.Transform(Vector3.UnitZ, world.player.transform.rotation);
        return new GhostSample(time, place.X, place.Y, place.Z + world.shiftedBack, MathF.Atan2(facing.X, facing.Z));
    }
}
