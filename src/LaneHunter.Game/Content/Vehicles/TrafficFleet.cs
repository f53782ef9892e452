using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Content.Vehicles;

/// <summary>Traffic vehicle templates and how often each is drawn, in the shape a spawner takes them.</summary>
public sealed class TrafficFleet
{
    public List<GameObject> vehicles { get; } = [];

    public List<int> weights { get; } = [];

    public void Add(GameObject template, int weight)
    {
        vehicles.Add(template);
        weights.Add(weight);
    }
}
