namespace LaneHunter.Engine.Scene;

/// <summary>Callback: runs when the object is torn down.</summary>
public interface IOnDestroy
{
    void OnDestroy();
}
