namespace LaneHunter.Game.Content;

/// <summary>The run scenes of the three jobs; each job's scene is registered once as an endless run and once as a mission run.</summary>
public static class JobScenes
{
    public const string Chase = RunScene.Name;

    /// <summary>The taxi run's scene, once that run is registered.</summary>
    public const string Taxi = "Taxi";

    /// <summary>The tow run's scene, once that run is registered.</summary>
    public const string Tow = "Tow";

    /// <summary>The name of the job scene played as a mission.</summary>
    public static string MissionOf(string jobScene) => jobScene + "Mission";
}
