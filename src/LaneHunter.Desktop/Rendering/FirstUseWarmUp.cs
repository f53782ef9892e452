using System.Numerics;
using LaneHunter.Desktop.UI;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Content;
using LaneHunter.Game.Menu;
using LaneHunter.Game.Run;

namespace LaneHunter.Desktop.Rendering;

/// <summary>
/// Plays the throwaway run of <see cref="FirstUseRehearsal"/> a few frames at a time behind the
/// first scene, then draws its last frame once at every quality, sent but never shown (the scene
/// drawn next in the same frame covers it): the code of a run's first seconds is compiled, and the
/// driver has built every drawing state, before a player drives.
/// </summary>
internal sealed class FirstUseWarmUp(SceneRenderer renderer, UIPainter painter)
{
    // The rehearsal is over a little more than a second into the first scene.
    const int RehearsalFramesPerFrame = 2;

    FirstUseRehearsal? rehearsal;

    public bool isOver { get; private set; }

    /// <summary>Call inside the frame's drawing, before the scene is drawn.</summary>
    public void Step(Vector2 windowSize, float scale)
    {
        if (isOver)
        {
            return;
        }
        rehearsal ??= new FirstUseRehearsal();
        for (var i = 0; i < RehearsalFramesPerFrame; i++)
        {
            rehearsal.Step();
        }
        if (!rehearsal.isOver)
        {
            return;
        }
        var engine = rehearsal.engine;
        engine.ui.canvasSize = UISystem.CanvasFor(windowSize);
        foreach (var quality in Enum.GetValues<GraphicsQuality>())
        {
            GraphicsQualities.Apply(engine.rendering, quality);
            renderer.Draw(engine, windowSize);
            painter.Draw(engine, scale);
        }
        rehearsal = null;
        isOver = true;
    }
}
