using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Progress;

/// <summary>Clears the saved progress when its object is created, so its scene starts from the defaults.</summary>
/// <remarks>Cleared at creation, not at the first frame: the scene's other components read the store when they are created.</remarks>
public sealed class DataFlusher : Component, IAwake
{
    public void Awake() => engine.store.DeleteAll();
}
