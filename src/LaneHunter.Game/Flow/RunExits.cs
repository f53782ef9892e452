using LaneHunter.Engine.Scene;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Flow;

/// <summary>The ways out of a run: its end panels' and its pause panel's buttons, each through the scene flow.</summary>
public sealed class RunExits : Component
{
    public ConnectionManager connection = null!;

    /// <summary>The menu scene's name.</summary>
    public string menuScene = "";

    /// <summary>The mission list, for the mission after a won one.</summary>
    public List<Mission> missions = [];

    /// <summary>The same run again, from the start.</summary>
    public void Retry()
    {
        if (engine.currentScene is { } scene)
        {
            connection.MoveScene(scene);
        }
    }

    /// <summary>On from a won mission to the next one, started as its list entry would; after the last one, the menu.</summary>
    public void NextMission()
    {
        var next = missions.Find(m => m.index == engine.store.GetInt(StoreKeys.MissionIndex) + 1);
        if (next is null || !ProgressRules.IsMissionUnlocked(engine.store, next.index))
        {
            connection.MoveScene(menuScene);
            return;
        }
        next.Activate(engine.store);
        connection.MoveScene(next.scene);
    }

    public void ToMenu() => connection.MoveScene(menuScene);
}
