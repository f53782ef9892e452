using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Bot;
using LaneHunter.Game.Results;
using LaneHunter.Game.Run;
using LaneHunter.Game.Unlocks;

namespace LaneHunter.Game.Content;

/// <summary>The results of a run on its end buttons' panels: the figures, the best, what the run opened and what comes next.</summary>
public static class ResultsPanel
{
    /// <summary>The end buttons' plates are this wide, with a column on either side of the middle.</summary>
    public const float Width = 1040f;
    public const float LeftColumn = -260f;
    const float RightColumn = 260f;

    static readonly Vector2 centre = new(0.5f, 0.5f);
    static readonly Color caption = new(200, 210, 228, 255);
    const int Order = 7;

    // The bot watches the run again at every third end of a run it sees.
    const int BotWatchEvery = 3;

    /// <summary>
    /// The run-over panel's results, from the panel's <paramref name="top"/>: the figures across under its
    /// title and reason, then the best, what opened and what is next on the right, beside the buttons.
    /// </summary>
    public static ResultsBoard RunOver(GameObject panel, WorldManager world, List<Unlock> unlocks, int missionCount, float top)
    {
        var board = Board(panel, world, unlocks, missionCount);
        var at = panel.transform;
        const float step = 208f;
        board.distanceText = Figure(at, "Distance", new(-2f * step, top + 140f)).value;
        board.catchesText = Figure(at, "Catches", new(-step, top + 140f)).value;
        board.deliveriesText = Figure(at, "Deliveries", new(0f, top + 140f)).value;
        board.nearMissesText = Figure(at, "Near Misses", new(step, top + 140f)).value;
        (board.pointsText, board.pointsCaption) = Figure(at, "Points", new(2f * step, top + 140f));
        Progress(board, at, top + 196f, top + 234f, top + 268f);
        return board;
    }

    /// <summary>The win panel's results in its right column, beside the stars and the time taken.</summary>
    public static ResultsBoard Win(GameObject panel, WorldManager world, List<Unlock> unlocks, int missionCount, float top)
    {
        var board = Board(panel, world, unlocks, missionCount);
        var at = panel.transform;
        board.distanceText = Figure(at, "Distance", new(RightColumn - 160f, top + 112f)).value;
        board.catchesText = Figure(at, "Catches", new(RightColumn, top + 112f)).value;
        board.deliveriesText = Figure(at, "Deliveries", new(RightColumn + 160f, top + 112f)).value;
        board.nearMissesText = Figure(at, "Near Misses", new(RightColumn - 80f, top + 178f)).value;
        (board.pointsText, board.pointsCaption) = Figure(at, "Points", new(RightColumn + 80f, top + 178f));
        Progress(board, at, top + 238f, top + 272f, top + 300f);
        return board;
    }

    /// <summary>WATCH REPLAY at <paramref name="at"/> on an end panel: the bot takes it now and then, and comes back.</summary>
    public static Button WatchReplay(GameObject panel, Vector2 at, Vector2 size)
    {
        ReplayButton? replay = null;
        var button = Hud.EndButton(panel, "Watch Replay Button", "WATCH REPLAY", at, () => replay?.Watch(), size);
        button.color = MenuLook.button;
        replay = button.gameObject.AddComponent<ReplayButton>();
        BotChoice.Offer(button).sideTripEvery = BotWatchEvery;
        return button;
    }

    static ResultsBoard Board(GameObject panel, WorldManager world, List<Unlock> unlocks, int missionCount)
    {
        var board = panel.AddComponent<ResultsBoard>();
        board.world = world;
        board.unlocks = unlocks;
        board.missionCount = missionCount;
        return board;
    }

    // The best with its mark, then what the run opened and the way to the next unlock, down the right column.
    static void Progress(ResultsBoard board, Transform at, float bestY, float openedY, float nextY)
    {
        board.bestText = Line(at, "Best", new(RightColumn - 70f, bestY), 26f, Color.white);
        var mark = Hud.Panel(at, "New Best Mark", centre, centre, new(RightColumn + 150f, bestY), new(150f, 32f), Hud.accent);
        mark.order = Order;
        var newBest = Line(mark.transform, "New Best", new(RightColumn + 150f, bestY), 20f, Color.Hex("#3a2400"));
        newBest.text = "NEW BEST";
        newBest.outlineColor = new(0, 0, 0, 0);
        board.newBestMark = mark.gameObject;
        board.openedText = Line(at, "Opened", new(RightColumn, openedY), 19f, Hud.accent);
        board.nextUnlockText = Line(at, "Next Unlock", new(RightColumn, nextY), 17f, caption);
    }

    // A figure's value over its caption.
    static (Label value, Label caption) Figure(Transform parent, string name, Vector2 at)
    {
        var below = Line(parent, name + " Caption", at + new Vector2(0f, 24f), 14f, caption);
        below.text = name.ToUpperInvariant();
        return (Line(parent, name, at, 28f, Color.white), below);
    }

    static Label Line(Transform parent, string name, Vector2 offset, float size, Color color)
    {
        var label = Hud.Text(parent, name + " Text", "", centre, offset, size, TextAlignment.Center, color);
        label.order = Order + 1;
        return label;
    }
}
