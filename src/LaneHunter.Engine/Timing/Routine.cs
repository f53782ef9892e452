using System.Collections;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Timing;

/// <summary>A resumable routine: an iterator that yields <see cref="WaitForSeconds"/> or null (next frame).</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator steps)
    {
        this.owner = owner;
        this.steps = steps;
    }

    public Component owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool isFinished { get; internal set; }

    internal IEnumerator steps { get; }

    internal double resumeAt { get; set; }
}
