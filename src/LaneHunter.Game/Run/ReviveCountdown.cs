using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;

namespace LaneHunter.Game.Run;

/// <summary>The revive offer's countdown: the whole seconds the offer has left, on its panel; blank once it has run out.</summary>
public sealed class ReviveCountdown : Component, IUpdate
{
    public WorldManager world = null!;
    public Label label = null!;

    public void Update()
    {
        var left = world.reviveSecondsLeft;
        if (left > 0f)
        {
            label.ShowNumber(Math.Ceiling(left), "{0:n0}");
        }
        else if (label.text.Length > 0)
        {
            label.text = "";
        }
    }
}
