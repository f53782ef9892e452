using LaneHunter.Engine.Storage;

namespace LaneHunter.Game.Progress;

/// <summary>The numbers of one mission and the run scene it is played in.</summary>
/// <param name="index">Mission number, from 1; winning it unlocks the next number.</param>
/// <param name="scoreTarget">Completions needed to win.</param>
/// <param name="timeLimit">Seconds allowed.</param>
/// <param name="timeGood">A win within this many seconds earns two stars.</param>
/// <param name="timeBest">A win within this many seconds earns three stars.</param>
/// <param name="scene">The run scene that plays it.</param>
public sealed record Mission(int index, string objective, float scoreTarget, float timeLimit, float timeGood, float timeBest,
    int difficultyLevel, string scene)
{
    /// <summary>Hands the numbers to the run scene, as the list entry's button does.</summary>
    public void Activate(IProgressStore store) =>
        ProgressRules.StartMission(store, index, objective, scoreTarget, timeLimit, timeGood, timeBest, difficultyLevel);
}
