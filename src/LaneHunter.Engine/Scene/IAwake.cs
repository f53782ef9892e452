namespace LaneHunter.Engine.Scene;

/// <summary>Callback: the object was created or cloned; its whole hierarchy exists.</summary>
public interface IAwake
{
    void Awake();
}
