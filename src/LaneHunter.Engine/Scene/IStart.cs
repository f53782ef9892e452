namespace LaneHunter.Engine.Scene;

/// <summary>Callback: runs before the component's first frame step.</summary>
public interface IStart
{
    void Start();
}
