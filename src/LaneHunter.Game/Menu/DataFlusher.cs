using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Menu;

/// <summary>Clears the saved progress before its object's first frame, so its scene starts from the defaults.</summary>
public sealed class DataFlusher : Component, IStart
{
    public void Start() => engine.store.DeleteAll();
}
