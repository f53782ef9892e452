using System.Collections;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Timing;

/// <summary>Runs the routines of all components on scaled time.</summary>
public sealed class RoutineRunner
{
    readonly List<Routine> running = [];
    readonly GameTime clock;
    bool advancing;

    internal RoutineRunner(GameTime clock) => this.clock = clock;

    public int count => running.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps) { resumeAt = clock.time };
        running.Add(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        routine.isFinished = true;
        DropFinished();
    }

    internal void StopAll(Component owner)
    {
        foreach (var routine in running)
        {
            if (routine.owner == owner)
            {
                routine.isFinished = true;
            }
        }
        DropFinished();
    }

    /// <summary>Advances every routine that is due; one started meanwhile first runs next frame.</summary>
    internal void RunDue(Action<Component, Exception> report)
    {
        advancing = true;
        var known = running.Count;
        for (var i = 0; i < known; i++)
        {
            var routine = running[i];
            if (routine.isFinished || !clock.IsDue(routine.resumeAt))
            {
                continue;
            }
            if (routine.owner.isDestroyed)
            {
                routine.isFinished = true;
                continue;
            }
            try
            {
                if (!routine.steps.MoveNext())
                {
                    routine.isFinished = true;
                }
                else
                {
                    routine.resumeAt = routine.steps.Current is WaitForSeconds wait ? clock.time + wait.seconds : clock.time;
                }
            }
            catch (Exception exception)
            {
                routine.isFinished = true;
                report(routine.owner, exception);
            }
        }
        advancing = false;
        DropFinished();
    }

    // A routine stopped while the routines run (by another one) only leaves the list afterwards,
    // so that the walk over the list skips none.
    void DropFinished()
    {
        if (!advancing)
        {
            running.RemoveAll(static r => r.isFinished);
        }
    }
}
