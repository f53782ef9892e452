using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Menu;

/// <summary>The ways out of a run: its end panels' and its pause panel's buttons, each through the scene flow.</summary>
public sealed class RunExits : Component
{
    public ConnectionManager connection = null!;

    /// <summary>The menu scene's name.</summary>
    public string menuScene = "";

    /// <summary>The same run again, from the start.</summary>
    public void Retry()
    {
        if (engine.currentScene is { } scene)
        {
            connection.MoveScene(scene);
        }
    }

    /// <summary>On from a won mission to the next one; until missions can be chosen in the menu, the menu.</summary>
    public void NextMission() => connection.MoveScene(menuScene);

    public void ToMenu() => connection.MoveScene(menuScene);
}
