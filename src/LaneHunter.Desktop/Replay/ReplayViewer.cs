using System.Numerics;
using LaneHunter.Desktop.Pacing;
using LaneHunter.Desktop.UI;
using LaneHunter.Engine.Replay;
using Raylib_cs;
using EngineColor = LaneHunter.Engine.Rendering.Color;

namespace LaneHunter.Desktop.Replay;

/// <summary>
/// The window's hands on a replay: Space pauses, F goes faster (×1, ×2, ×4), Escape leaves (on the
/// pad A, Y and B). The
/// keys never reach the game, which plays the recorded ones; the canvas says REPLAY. The frames of
/// the launch before the run are played first, undrawn, a slice of each window frame, so the window
/// stays alive while it finds the run.
/// </summary>
internal sealed class ReplayViewer(ReplayWatch watch, IWaitClock clock)
{
    // Real time each window frame gives to finding the run: the rest draws the progress and keeps the window answering.
    const double FindingSeconds = 0.1;

    static readonly int[] speeds = [1, 2, 4];
    static readonly EngineColor banner = EngineColor.Hex("#ffd633");
    static readonly EngineColor hint = EngineColor.Hex("#e8f6ff");
    static readonly EngineColor outline = new(0, 0, 0, 200);

    int speedIndex;
    bool isPaused;
    bool isLeaving;

    public ReplayWatch watch { get; } = watch;

    public int speed => speeds[speedIndex];

    /// <summary>True while the frames before the run play undrawn: there is nothing of the run to draw yet.</summary>
    public bool isFindingRun => watch.isFindingRun;

    /// <summary>Plays the window frame's share of the tape; false once the tape has ended or the player left.</summary>
    public bool Advance()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || PadPressed(GamepadButton.RightFaceRight))
        {
            isLeaving = true;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Space) || PadPressed(GamepadButton.RightFaceDown))
        {
            isPaused = !isPaused;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F) || PadPressed(GamepadButton.RightFaceUp))
        {
            speedIndex = (speedIndex + 1) % speeds.Length;
        }
        if (isLeaving)
        {
            return false;
        }
        if (watch.isFindingRun)
        {
            FindRun();
            return true;
        }
        // Faster is more recorded frames a window frame, each with its own recorded step: the same run, sooner.
        for (var i = 0; i < speed && !isPaused; i++)
        {
            if (!watch.player.Step())
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Draws the banner at the top centre, under the points, where no panel of the run stands.</summary>
    public void Draw(UIPainter painter, float scale, float windowWidth)
    {
        var size = 30f * scale;
        var text = isFindingRun ? $"REPLAY - FINDING THE RUN {100 * watch.player.framesPlayed / Math.Max(1, watch.framesBeforeRun)}%"
            : isPaused ? "REPLAY - PAUSED"
            : speed == 1 ? "REPLAY" : $"REPLAY \u00d7{speed}";
        Centred(painter, text, windowWidth, 84f * scale, size, banner);
        Centred(painter, "Space pause   F faster   Esc leave", windowWidth, 84f * scale + size * 1.2f, size * 0.6f, hint);
    }

    void FindRun()
    {
        var until = clock.now + (long)(FindingSeconds * clock.ticksPerSecond);
        // A few frames between looks at the clock: reading it costs next to nothing beside a frame.
        while (!watch.FindRun(8) && clock.now < until)
        {
        }
    }

    static bool PadPressed(GamepadButton button) => Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, button);

    static void Centred(UIPainter painter, string text, float windowWidth, float top, float size, EngineColor color) =>
        painter.Text(text, new Vector2((windowWidth - painter.Measure(text, size).X) / 2f, top), size, color, outline);
}
