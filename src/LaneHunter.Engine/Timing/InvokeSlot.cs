namespace LaneHunter.Engine.Timing;

/// <summary>One method of one component that delayed calls run: its bound delegate and its pending calls.</summary>
internal sealed class InvokeSlot(Action action)
{
    public Action action { get; } = action;

    /// <summary>Raised by every cancel; a queued call of an older generation is void.</summary>
    public int generation { get; set; }

    /// <summary>Calls of this slot still to run.</summary>
    public int pending { get; set; }
}
