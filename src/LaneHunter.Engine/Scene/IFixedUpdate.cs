namespace LaneHunter.Engine.Scene;

/// <summary>Callback: runs every physics step, before the world is stepped.</summary>
public interface IFixedUpdate
{
    void FixedUpdate();
}
