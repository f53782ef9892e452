using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine;

public sealed partial class GameEngine
{
    string? pendingScene;

    /// <summary>Name of the scene loaded last.</summary>
    public string? currentScene { get; private set; }

    /// <summary>Scenes loaded so far, a reload of the same scene included.</summary>
    public int sceneLoads { get; private set; }

    /// <summary>Asks for a scene load at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (IsKnownScene(name))
        {
            pendingScene = name;
        }
    }

    /// <summary>Ends every object not kept across loads and builds the named scene at once (called during a frame: at its end).</summary>
    public void LoadSceneNow(string name)
    {
        if (!IsKnownScene(name))
        {
            return;
        }
        // Tearing down in the middle of a frame would pull objects out from under the loops that visit them.
        if (frameRunning)
        {
            pendingScene = name;
            return;
        }
        var builder = scenes.Get(name);
        foreach (var gameObject in liveObjects)
        {
            if (gameObject.transform.parent is null && !gameObject.keepAcrossLoads)
            {
                Destroy(gameObject);
            }
        }
        TearDownDestroyed();
        time.timeScale = 1f;
        currentScene = name;
        sceneLoads++;
        builder(this);
    }

    bool IsKnownScene(string name)
    {
        if (scenes.Contains(name))
        {
            return true;
        }
        log.Error($"no scene is named '{name}'; staying in '{currentScene}'");
        return false;
    }

    void LoadPendingScene()
    {
        if (pendingScene is null)
        {
            return;
        }
        var name = pendingScene;
        pendingScene = null;
        LoadSceneNow(name);
    }
}
