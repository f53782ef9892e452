using System.Numerics;
using LaneHunter.Engine.UI;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Hints;
using LaneHunter.Game.Input;

namespace LaneHunter.Game.Content;

/// <summary>The first-run hints of a run: what each says, and a slim plate for it under the run's figures, above the road.</summary>
public static class HintPanels
{
    public const string CatchLine = "RAM THE MARKED CAR TO CATCH IT";
    public const string DropOffLine = "DRIVE INTO THE DROP-OFF MARKER TO DELIVER YOUR FARE";
    public const string TowLine = "TOW THE WRECK INTO THE DEPOT MARKER";

    // Below the points, their flash and the near-miss flash (which comes often in a first run), over
    // the sky and the far road: the road just ahead stays clear.
    static readonly Vector2 top = new(0.5f, 0f);
    const float Y = 200f;
    const float Height = 58f;
    const int Order = 4;

    /// <summary>The hints' plates, hidden, under <paramref name="parent"/>; the controls' plate shows the keys or the pad's buttons of the device in hand.</summary>
    public static void Build(Transform parent, FirstRunHints hints)
    {
        // The row is laid out by an estimate of its words' width, a little short of the font's: the plate leaves room past it.
        hints.controlsHint = Plate(parent, "Controls Hint", 940f);
        Glyphs.Prompts(hints.controlsHint.transform, "Controls Hint Prompts", top, new(0f, Y), 32f, Order + 1,
            (Control.Gas, "GAS"), (Control.Brake, "BRAKE"), (Control.SteerLeft, "LEFT"), (Control.SteerRight, "RIGHT"), (Control.Jump, "JUMP"));
        hints.catchHint = Line(parent, "Catch Hint", CatchLine);
        hints.dropOffHint = Line(parent, "Drop-off Hint", DropOffLine);
        hints.towHint = Line(parent, "Tow Hint", TowLine);
    }

    static GameObject Line(Transform parent, string name, string line)
    {
        var plate = Plate(parent, name, line.Length * 17f + 60f);
        Hud.Text(plate.transform, name + " Line", line, top, new(0f, Y), 28f, TextAlignment.Center, Hud.accent).order = Order + 1;
        return plate;
    }

    static GameObject Plate(Transform parent, string name, float width)
    {
        var panel = Hud.Node(name, parent);
        Hud.Panel(panel.transform, name + " Plate", top, new(0.5f, 0.5f), new(0f, Y), new(width, Height), Hud.panelBack).order = Order;
        panel.SetActive(false);
        return panel;
    }
}
