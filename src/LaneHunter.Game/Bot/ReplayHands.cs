using LaneHunter.Engine.Scene;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Replay;
using LaneHunter.Game.Run;

namespace LaneHunter.Game.Bot;

/// <summary>
/// Stands where the menu bot stood in a replay of a bot's launch, and presses what it pressed, at
/// the same moment of the same frame: it reads the tape, never the screen's choices or a draw.
/// </summary>
public sealed class ReplayHands : Component, IUpdate
{
    public MenuNavigator navigator = null!;

    /// <summary>The run whose pause the bot pressed to leave it, when it plays one.</summary>
    public WorldManager? run;

    public void Update()
    {
        if (RunTape.Of(engine) is not { isPlaying: true } tape)
        {
            return;
        }
        if (tape.Take(TapeNote.CloseAd, out _))
        {
            navigator.CloseAd();
        }
        else if (tape.Take(TapeNote.Press, out var index))
        {
            Press(tape, index);
        }
        else if (tape.Take(TapeNote.Pause, out _))
        {
            run?.Pause();
        }
    }

    void Press(RunTape tape, int index)
    {
        if (navigator.current is { } screen && index < screen.buttons.Count && screen.buttons[index].Exists())
        {
            navigator.Press(screen.buttons[index]);
        }
        else
        {
            tape.GoneOff();
        }
    }
}
