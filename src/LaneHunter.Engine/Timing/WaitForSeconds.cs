namespace LaneHunter.Engine.Timing;

/// <summary>Yielded by a routine to wait the given scaled seconds.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}
