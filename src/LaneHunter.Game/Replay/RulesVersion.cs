namespace LaneHunter.Game.Replay;

/// <summary>The version of the game's rules that a replay was recorded under.</summary>
public static class RulesVersion
{
    /// <summary>
    /// Bumped with every change that makes the same inputs play differently: physics, traffic, the
    /// run's rules, the bot's reading of the road, the menus' buttons. When the golden run's pinned
    /// pose hash moves, this moves with it; a replay of another version is refused, never played wrong.
    /// </summary>
    public const int Current = 2;
}
