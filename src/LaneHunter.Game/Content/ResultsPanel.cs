using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Results;
using LaneHunter.Game.Run;
using LaneHunter.Game.Unlocks;

namespace LaneHunter.Game.Content;

/// <summary>The results of a run on its end panel: the figures across the top, the points and the best, then what it opened and what comes next.</summary>
public static class ResultsPanel
{
    /// <summary>The end panel's plate: the title above the figures, the buttons and their prompts below them.</summary>
    public static readonly Vector2 plateSize = new(840f, 500f);
    public const float PlateY = -10f;
    public const float TitleY = -205f;
    public const float ButtonsY = 130f;
    public const float PromptsY = 205f;

    static readonly Vector2 centre = new(0.5f, 0.5f);
    static readonly Color caption = new(200, 210, 228, 255);
    const float FigureStep = 190f;
    const int Order = 7;

    /// <summary>The results, hidden, under <paramref name="root"/>, and the board that fills them in whenever the run's end buttons come up.</summary>
    public static ResultsBoard Build(Transform root, WorldManager world, List<Unlock> unlocks, int missionCount)
    {
        var panel = Hud.Node("Results", root);
        var board = root.gameObject.AddComponent<ResultsBoard>();
        board.world = world;
        board.panel = panel;
        board.unlocks = unlocks;
        board.missionCount = missionCount;
        var at = panel.transform;
        board.distanceText = Figure(at, "Distance", 0);
        board.catchesText = Figure(at, "Catches", 1);
        board.deliveriesText = Figure(at, "Deliveries", 2);
        board.nearMissesText = Figure(at, "Near Misses", 3);
        board.pointsText = Line(at, "Points", new(-170f, -45f), 52f, Color.white);
        board.bestText = Line(at, "Best", new(170f, -30f), 26f, Color.white);
        var mark = Hud.Panel(at, "New Best Mark", centre, centre, new(170f, -68f), new(170f, 34f), Hud.accent);
        mark.order = Order;
        var newBest = Line(mark.transform, "New Best", new(170f, -68f), 22f, Color.Hex("#3a2400"));
        newBest.text = "NEW BEST";
        newBest.outlineColor = new(0, 0, 0, 0);
        board.newBestMark = mark.gameObject;
        board.missionText = Line(at, "Mission Time", new(0f, 2f), 32f, Hud.accent);
        board.openedText = Line(at, "Opened", new(0f, 38f), 22f, Hud.accent);
        board.nextUnlockText = Line(at, "Next Unlock", new(0f, 68f), 20f, caption);
        panel.SetActive(false);
        return board;
    }

    /// <summary>A hidden end panel tall enough for the results: its plate, and its title at the top.</summary>
    public static GameObject EndPanel(Transform parent, string name, string title, Color titleColor)
    {
        var panel = Hud.Node(name, parent);
        Hud.Panel(panel.transform, name + " Plate", centre, centre, new(0f, PlateY), plateSize, new(18, 24, 38, 235)).order = Order - 2;
        Hud.Text(panel.transform, name + " Title", title, centre, new(0f, TitleY), 64f, TextAlignment.Center, titleColor).order = Order - 1;
        panel.SetActive(false);
        return panel;
    }

    // A figure's value over its caption, four across.
    static Label Figure(Transform parent, string name, int column)
    {
        var x = (column - 1.5f) * FigureStep;
        Line(parent, name + " Caption", new(x, -100f), 17f, caption).text = name.ToUpperInvariant();
        return Line(parent, name, new(x, -135f), 36f, Color.white);
    }

    static Label Line(Transform parent, string name, Vector2 offset, float size, Color color)
    {
        var label = Hud.Text(parent, name + " Text", "", centre, offset, size, TextAlignment.Center, color);
        label.order = Order + 1;
        return label;
    }
}
