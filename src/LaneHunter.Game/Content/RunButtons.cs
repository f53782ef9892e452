using LaneHunter.Engine.UI;

namespace LaneHunter.Game.Content;

/// <summary>The run's buttons that the bot presses as a player would, handed over as they are built.</summary>
internal sealed class RunButtons
{
    /// <summary>Retry, Next mission and Menu of the end panels.</summary>
    public List<Button> end { get; } = [];

    public Button? revive { get; set; }

    /// <summary>The pause panel's way back to the menu.</summary>
    public Button? pauseMenu { get; set; }
}
