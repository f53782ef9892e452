using LaneHunter.Game.Progress;


namespace LaneHunter.Game.Content;

/// <summary>What unlocks each difficulty level of the endless run: a best at the level below it.</summary>
public static class LevelUnlocks
{
    /// <summary>Per level, the level whose highscore unlocks it and the score that highscore must reach.</summary>
    public static readonly (int level, int score)[] thresholds =
    [
        (Levels.Easy, 0),
        (Levels.Easy, 100),
        (Levels.Normal, 200),
        (Levels.Hard, 300),
    ];
}
