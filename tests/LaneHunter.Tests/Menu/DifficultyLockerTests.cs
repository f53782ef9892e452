/*
 * Tests the locker that opens difficulties and vehicles by comparing stored highscores with
 * thresholds. The fixture creates one locker on a holder object, and each test fills its lists
 * before StartLocker spawns the holder and runs a tick. Difficulty entries show their state
 * through a panel, a button and two labels, while CheckVehicleLock returns the lock state and
 * updates a single shared panel.
 */
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Unlocks;

namespace LaneHunter.Tests.Menu;

public sealed class DifficultyLockerTests : EngineFixture
{
    sealed record Entry(GameObject panel, Label score, Label level, Button button);

    readonly DifficultyLocker locker;
    readonly GameObject holder = new("Locker");

    public DifficultyLockerTests() => locker = holder.AddComponent<DifficultyLocker>();

    /// <summary>
    /// The locker keeps an entry as one slot in six parallel lists, so all six must grow together
    /// or the indexes drift apart. The level label starts as AUTHORED so that a test can tell
    /// whether the locker wrote to it.
    /// </summary>
    Entry AddEntry(int level, int score)
    {
        var entry = new Entry(Child("Panel"), Child("Score").AddComponent<Label>(), Child("Level").AddComponent<Label>(), Child("Button").AddComponent<Button>());
        entry.level.text = "AUTHORED";
        locker.difficultyLockerDifficulty.Add(level);
        locker.difficultyLockerScore.Add(score);
        locker.difficultyLockerScoreText.Add(entry.score);
        locker.difficultyLockerDifficultyText.Add(entry.level);
        locker.difficultyLockerPanel.Add(entry.panel);
        locker.difficultyLockerButton.Add(entry.button);
        return entry;
    }

    GameObject Child(string name)
    {
        var child = new GameObject(name);
        // Children hang under the holder, so spawning the holder brings the whole tree into the
        // engine.
        child.transform.SetParent(holder.transform, keepWorldPose: false);
        return child;
    }

    void StartLocker()
    {
        engine.Spawn(holder);
        Tick();
    }

    /// <summary>
    /// A highscore of -1 means that no key is stored, which must act like a best of 0: a threshold
    /// of 0 is open and one of 1 is locked. The rows 4999 and 5000 against 5000 show that reaching
    /// the threshold is enough.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0, false)]
    [InlineData(-1, 2, 1, true)]
    [InlineData(4999, 1, 5000, true)]
    [InlineData(5000, 1, 5000, false)]
    [InlineData(9000, 3, 12345, true)]
    public void CheckDifficultiesLock_HighscoreAgainstThreshold_LocksBelowAndOpensAtIt(int highscore, int level, int score, bool locked)
    {
        if (highscore >= 0)
        {
            engine.store.SetInt($"highscore{level}", highscore);
        }
        var entry = AddEntry(level, score);

        StartLocker();

        Assert.Equal(locked, entry.panel.activeSelf);
        Assert.Equal(!locked, entry.button.interactable);
        Assert.Equal(locked ? $"{score} $" : "", entry.score.text);
        // A locked entry has its level name written from the level number, while an open one keeps
        // the text it was built with.
        Assert.Equal(locked ? new[] { "EASY", "NORMAL", "HARD", "CRAZY" }[level] : "AUTHORED", entry.level.text);
    }

    [Fact]
    public void CheckDifficultiesLock_LevelFourEntry_ReadsItsOwnHighscoreAndKeepsTheAuthoredName()
    {
        // A high best on level 3 must not open level 4. The four known names cover levels 0 to 3,
        // so this entry's label stays as authored even when locked.
        engine.store.SetInt("highscore3", 99999);
        var absent = AddEntry(4, 10);
        StartLocker();
        Assert.True(absent.panel.activeSelf);
        Assert.Equal("10 $", absent.score.text);
        Assert.Equal("AUTHORED", absent.level.text);

        engine.store.SetInt("highscore4", 10);
        // The check is called by hand because the store changed after the start, and it must be
        // able to reopen an entry that was locked before.
        locker.CheckDifficultiesLock();
        Assert.False(absent.panel.activeSelf);
        Assert.True(absent.button.interactable);
    }

    [Fact]
    public void CheckVehicleLock_LockedThenUnlocked_ShowsPlainDigitsAndTheLevelThenHides()
    {
        var panel = Child("Vehicle Panel");
        locker.vehicleLockerPanel = panel;
        locker.vehicleLockerScoreText = Child("Vehicle Score").AddComponent<Label>();
        locker.vehicleLockerDifficultyText = Child("Vehicle Level").AddComponent<Label>();
        // Index is the vehicle id: vehicle 0 needs 0 points on level 0, and vehicle 1 needs 12345
        // on level 2, which is shown as HARD.
        locker.vehicleLockerDifficulty.AddRange([0, 2]);
        locker.vehicleLockerScore.AddRange([0, 12345]);
        StartLocker();

        Assert.True(locker.CheckVehicleLock(1));
        Assert.True(panel.activeSelf);
        Assert.Equal("12345", locker.vehicleLockerScoreText.text);
        Assert.Equal("HARD", locker.vehicleLockerDifficultyText.text);

        Assert.False(locker.CheckVehicleLock(0));
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void CheckVehicleLock_VehicleWithoutThreshold_IsOpenAndSaysSo()
    {
        // One threshold covers vehicle 0 alone, so asking for vehicle 3 runs past the lists. That
        // must give an open vehicle and one warning, not an exception.
        locker.vehicleLockerDifficulty.Add(0);
        locker.vehicleLockerScore.Add(100);
        StartLocker();

        Assert.False(locker.CheckVehicleLock(3));
        Assert.Equal(1, log.warningCount);
        Assert.Contains(log.recent, line => line.Contains("vehicle 3 has no unlock threshold"));
        AssertNoExceptions();
    }
}
