namespace LaneHunter.Engine.Scene;

/// <summary>Callback: runs every frame step.</summary>
public interface IUpdate
{
    void Update();
}
