namespace LaneHunter.Game.Run;

/// <summary>Why a run ended.</summary>
public enum RunEnd
{
    /// <summary>The player's car was wrecked: a revive may undo it.</summary>
    Wrecked,

    /// <summary>The player's car fell out of the world: gone for good.</summary>
    FellOut,

    /// <summary>A mission's time ran out.</summary>
    TimeUp,
}
