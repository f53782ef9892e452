using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Replay;

namespace LaneHunter.Game.Results;

/// <summary>
/// WATCH REPLAY on a run's end panel: the run just ended plays again in the game's place, and the
/// panel is back as it was, the saved progress untouched. It can be pressed wherever the launch is
/// recorded; in a replay it stands as it stood, and does nothing, so a replay never plays a replay.
/// </summary>
public sealed class ReplayButton : Component, IAwake
{
    public void Awake()
    {
        if (gameObject.GetComponent<Button>() is { } button)
        {
            button.interactable = RunTape.Of(engine) is not null;
        }
    }

    public void Watch() => WatchAgain.Of(engine)?.Watch(engine);
}
