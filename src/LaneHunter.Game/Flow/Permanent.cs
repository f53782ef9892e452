using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Flow;

/// <summary>Keeps its object alive across scene loads.</summary>
public sealed class Permanent : Component, IAwake
{
    public void Awake() => engine.KeepAcrossLoads(gameObject);
}
