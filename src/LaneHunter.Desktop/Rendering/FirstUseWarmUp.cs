using System.Numerics;
using LaneHunter.Desktop.UI;
using LaneHunter.Engine;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.UI;
using LaneHunter.Game;

namespace LaneHunter.Desktop.Rendering;

/// <summary>
/// Plays the game's throwaway rehearsal run a few frames at a time behind the first scene, then
/// draws its last frame once at every quality, sent but never shown (the scene drawn next in the
/// same frame covers it): the code of a run's first seconds is compiled, and the driver has built
/// every drawing state, before a player drives.
/// </summary>
internal sealed class FirstUseWarmUp(SceneRenderer renderer, UIPainter painter)
{
    // The rehearsal is over a little more than a second into the first scene.
    const int RehearsalFramesPerFrame = 2;

    HeadlessRunner? rehearsal;

    public bool isOver { get; private set; }

    /// <summary>Call inside the frame's drawing, before the scene is drawn.</summary>
    public void Step(Vector2 windowSize, float scale)
    {
        if (isOver)
        {
            return;
        }
        rehearsal ??= new HeadlessRunner(LaneHunterGame.Rehearsal());
        for (var i = 0; i < RehearsalFramesPerFrame && rehearsal.framesRun < LaneHunterGame.RehearsalFrames; i++)
        {
            rehearsal.Step();
        }
        if (rehearsal.framesRun < LaneHunterGame.RehearsalFrames)
        {
            return;
        }
        Draw(rehearsal.engine, windowSize, scale);
        rehearsal = null;
        isOver = true;
    }

    void Draw(GameEngine engine, Vector2 windowSize, float scale)
    {
        engine.ui.canvasSize = UISystem.CanvasFor(windowSize);
        for (var quality = 0; quality < LaneHunterGame.graphicsQualityCount; quality++)
        {
            LaneHunterGame.ApplyGraphicsQuality(engine, quality);
            renderer.Draw(engine, windowSize);
            painter.Draw(engine, scale);
        }
        painter.WarmUpSteadyText();
    }
}
