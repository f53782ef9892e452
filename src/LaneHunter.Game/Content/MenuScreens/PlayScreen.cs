using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Bot;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Unlocks;

namespace LaneHunter.Game.Content.MenuScreens;

/// <summary>The endless run: a card per difficulty level with its best; a card starts a run at its level.</summary>
public static class PlayScreen
{
    const float CardSpacing = 272f;
    static readonly Vector2 cardSize = new(248f, 236f);

    static readonly Color[] levelColors =
    [
        Color.Hex("#2f8f52"), Color.Hex("#2f6fb8"), Color.Hex("#c8731e"), Color.Hex("#b8332e"),
    ];

    public static MenuScreen Build(MenuContext menu)
    {
        var screen = MenuLook.Screen(menu.root, "PLAY", new(1180f, 600f));
        screen.columns = Levels.Count;
        MenuLook.Line(screen, "Play Hint", "An endless run. Each level is faster, with denser traffic.", new(0f, -196f), 26f);
        for (var level = Levels.Easy; level < Levels.Count; level++)
        {
            LevelCard(menu, screen, level, (level - (Levels.Count - 1) / 2f) * CardSpacing);
        }
        MenuLook.BackButton(screen, menu.ShowMain);
        return screen;
    }

    // While the level is locked its lock panel covers the card's best, with the best it needs and on which level.
    static void LevelCard(MenuContext menu, MenuScreen screen, int level, float x)
    {
        var name = Levels.NameOf(level)!;
        var picked = level;
        var card = MenuLook.Button(screen, name, new(x, 10f), cardSize, () =>
        {
            menu.selection.PickLevel(picked);
            menu.connection.MoveScene(SceneNames.Chase);
        }, levelColors[level], 40f, captionLift: 60f);
        MenuLook.Line(screen, $"{name} Best Caption", "BEST", new(x, 20f), 22f, Hud.accent, MenuLook.ScreenOrder + 4);
        var best = MenuLook.Line(screen, $"{name} Best", "0 $", new(x, 62f), 32f, null, MenuLook.ScreenOrder + 4);
        menu.selection.highscoreDisplayBulk.Add(best);
        BotChoice.Offer(card, weight: 1);
        AddLock(menu.locker, screen, card, level, name, x);
    }

    // The locker shows the panel and keeps the card from being picked.
    static void AddLock(DifficultyLocker locker, MenuScreen screen, Button card, int level, string name, float x)
    {
        var (unlockLevel, unlockScore) = LevelUnlocks.thresholds[level];
        var panel = LockPanel.Build(screen.transform, name, new(x, 66f), new(cardSize.X - 16f, 112f), MenuLook.ScreenOrder + 8, out var score, out var levelName);
        locker.difficultyLockerDifficulty.Add(unlockLevel);
        locker.difficultyLockerScore.Add(unlockScore);
        locker.difficultyLockerScoreText.Add(score);
        locker.difficultyLockerDifficultyText.Add(levelName);
        locker.difficultyLockerPanel.Add(panel);
        locker.difficultyLockerButton.Add(card);
    }
}
