using LaneHunter.Engine;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Content.Scenes;

/// <summary>
/// A short throwaway run in an engine of its own: the road streamed, the traffic driven at the
/// highest level, a car crashed into the player. The code a run needs in its first seconds (the
/// first collision, the physics steps of a crowded road) is compiled there, before any player drives.
/// </summary>
/// <remarks>Note: nothing of the player's own engine is touched, so its runs stay as they were.</remarks>
public static class FirstUseRehearsal
{
    /// <summary>Frames the rehearsal is played for, at the headless frame step.</summary>
    public const int Frames = RehearsalCrash.CrashFrame + 45;

    /// <summary>Seed of the rehearsal's engine.</summary>
    public const int Seed = 1;

    const int HighestLevel = 3;

    /// <summary>Lays the rehearsal's run in its engine (set up with the autopilot); then tick it <see cref="Frames"/> frames.</summary>
    public static void Lay(GameEngine engine)
    {
        engine.store.SetInt(StoreKeys.CurrentLevel, HighestLevel);
        engine.LoadSceneNow(SceneNames.Chase);
        engine.Spawn(new GameObject("Rehearsal Crash").AddComponent<RehearsalCrash>().gameObject);
    }
}
