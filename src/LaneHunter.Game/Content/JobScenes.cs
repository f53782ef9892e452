using LaneHunter.Game.Content.Jobs;

namespace LaneHunter.Game.Content;

/// <summary>Where a job's missions are played: its run scene, registered a second time as a mission run.</summary>
public static class JobScenes
{
    /// <summary>The name of the job's scene played as a mission.</summary>
    public static string MissionOf(RunJob job) => job.name + "Mission";
}
