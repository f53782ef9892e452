/*
 * Builds the grid of endless runs and wires it to the menu's shared services. Build makes the
 * screen, then a LevelHeader per level, then the job buttons row by row, and Back last. A press on
 * a job button picks its level and moves to the scene named by the job. JobButton also enters each
 * button in the locker's parallel lists, where one index must mean the same button throughout. The
 * refusals array carries a level's sign from the first row, which creates it, to the rows below.
 */
using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Bot;
using LaneHunter.Game.Content.Jobs;
using LaneHunter.Game.Menu;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Unlocks;

namespace LaneHunter.Game.Content.MenuScreens;

/// <summary>The endless runs: a column per difficulty level with its best and its longest chain of near misses, and a button per job that starts a run of it at that level.</summary>
public static class PlayScreen
{
    const float ColumnSpacing = 272f;
    const float HeaderY = -138f;
    const float FirstJobY = 18f;
    const float JobSpacing = 72f;
    static readonly Vector2 jobSize = new(236f, 60f);

    /// <summary>
    /// Indexed by level for the header plates and, shaded, for the job buttons, so a new level
    /// needs a colour here too.
    /// </summary>
    static readonly Color[] levelColors =
    [
        Color.Hex("#2f8f52"), Color.Hex("#2f6fb8"), Color.Hex("#c8731e"), Color.Hex("#b8332e"),
    ];

    public static MenuScreen Build(MenuContext menu)
    {
        var screen = MenuLook.Screen(menu.root, "PLAY", new(1180f, 600f));
        // Has to match the number of buttons JobButton lays in a row.
        screen.columns = Levels.Count;
        MenuLook.Line(screen, "Play Hint", "An endless run of any job. Each level is faster, with denser traffic.", new(0f, -200f), 24f);
        for (var level = Levels.Easy; level < Levels.Count; level++)
        {
            LevelHeader(menu, screen, level, ColumnX(level));
        }
        // Row by row, as the keys move: the jobs down, the levels across. The first row lays each level's lock panel.
        var jobs = RunJob.all;
        // A slot stays null until the first row builds that level's lock panel.
        var refusals = new RefusalSign[Levels.Count];
        for (var row = 0; row < jobs.Count; row++)
        {
            for (var level = Levels.Easy; level < Levels.Count; level++)
            {
                JobButton(menu, screen, jobs[row], level, new(ColumnX(level), FirstJobY + row * JobSpacing), refusals);
            }
        }
        MenuLook.BackButton(screen, menu.ShowMain);
        return screen;
    }

    /// <summary>
    /// Centres the columns around x = 0: with four levels, level 0 lands at -1.5 * 272 = -408 and
    /// level 3 at 408.
    /// </summary>
    static float ColumnX(int level) => (level - (Levels.Count - 1) / 2f) * ColumnSpacing;

    static void LevelHeader(MenuContext menu, MenuScreen screen, int level, float x)
    {
        var name = Levels.NameOf(level)!;
        var plate = Hud.Panel(screen.transform, $"{name} Header", new(0.5f, 0.5f), new(0.5f, 0.5f), new(x, HeaderY + 42f), new(jobSize.X + 12f, 150f), levelColors[level]);
        plate.order = MenuLook.ScreenOrder + 2;
        plate.roundness = 0.2f;
        MenuLook.Line(screen, $"{name} Name", name, new(x, HeaderY), 36f, null, MenuLook.ScreenOrder + 2);
        MenuLook.Line(screen, $"{name} Best Caption", "BEST", new(x - 56f, HeaderY + 40f), 18f, Hud.accent, MenuLook.ScreenOrder + 2);
        var best = MenuLook.Line(screen, $"{name} Best", "0 $", new(x - 56f, HeaderY + 72f), 26f, null, MenuLook.ScreenOrder + 2);
        menu.selection.highscoreDisplayBulk.Add(best);
        MenuLook.Line(screen, $"{name} Chain Caption", "CHAIN", new(x + 66f, HeaderY + 40f), 18f, Hud.accent, MenuLook.ScreenOrder + 2);
        // Read from the store once, as the screen is built, whereas the label for the best is
        // handed to the selection manager to fill.
        MenuLook.Line(screen, $"{name} Chain", "", new(x + 66f, HeaderY + 72f), 26f, null, MenuLook.ScreenOrder + 2)
            .ShowNumber(menu.engine.store.GetInt(StoreKeys.NearMissBest(level)), "×{0:n0}");
    }

    // A locked level's jobs stay shut; the lock panel over them shows the best needed, and on which level, and a press of one says so.
    static void JobButton(MenuContext menu, MenuScreen screen, RunJob job, int level, Vector2 at, RefusalSign[] refusals)
    {
        var name = Levels.NameOf(level)!;
        var button = MenuLook.Button(screen, job.caption, at, jobSize, () =>
        {
            menu.selection.PickLevel(level);
            menu.connection.MoveScene(job.name);
        }, levelColors[level].Shade(0.8f), 28f);
        // The caption repeats in each column, so the level goes into the name to tell the buttons
        // apart.
        button.gameObject.name = $"{name} {job.caption} Button";
        BotChoice.Offer(button, weight: 1);
        var locker = menu.locker;
        var (unlockLevel, unlockScore) = LevelUnlocks.thresholds[level];
        // Taken before anything is added to the panel list, so it is the index this button gets;
        // the refusal handler below looks up its need by it.
        var entry = locker.difficultyLockerPanel.Count;
        locker.difficultyLockerDifficulty.Add(unlockLevel);
        locker.difficultyLockerScore.Add(unlockScore);
        locker.difficultyLockerButton.Add(button);
        if (refusals[level] is null)
        {
            // Spans the whole column of jobs with 6 to spare at each edge: three jobs give 72 * 2
            // + 60 + 12 = 216. The centre is moved down from the first button by half that height,
            // less half a button and the 6.
            var size = new Vector2(jobSize.X + 12f, JobSpacing * (RunJob.all.Count - 1) + jobSize.Y + 12f);
            var panel = LockPanel.Build(screen.transform, name, at + new Vector2(0f, size.Y / 2f - jobSize.Y / 2f - 6f), size, MenuLook.ScreenOrder + 8,
                out var score, out var levelName, out refusals[level]);
            locker.difficultyLockerPanel.Add(panel);
            locker.difficultyLockerScoreText.Add(score);
            locker.difficultyLockerDifficultyText.Add(levelName);
        }
        else
        {
            // Later rows share the first row's panel; the nulls keep these lists in step with the
            // buttons and thresholds.
            locker.difficultyLockerPanel.Add(null);
            locker.difficultyLockerScoreText.Add(null);
            locker.difficultyLockerDifficultyText.Add(null);
        }
        var refusal = refusals[level];
        button.refused += () => refusal.Refuse(locker.DifficultyNeed(entry));
    }
}
