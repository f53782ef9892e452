/*
 * Exercises SelectionManager: reading the chosen level and the per-level bests from the store,
 * showing them in labels, and writing a new best or a picked level back. A test first puts values
 * in the store, then calls Spawn, which wires the labels and runs the start-up, and only then acts
 * and compares texts, store values and counters. Label text depends on the current culture, so the
 * constructor sets en-US and Dispose puts the former culture back. xUnit builds a new instance for
 * each test case, so store, log and engine start fresh.
 */
using System.Globalization;
using LaneHunter.Engine;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.Timing;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Run;

namespace LaneHunter.Tests.Menu;

public sealed class SelectionManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the switch to en-US.
    /// </summary>
    readonly CultureInfo savedCulture = CultureInfo.CurrentCulture;
    /// <summary>
    /// Its write counter lets a test show that nothing was saved, which a look at the values alone
    /// could not. Tests that fill the store themselves compare with a count taken after Spawn.
    /// </summary>
    readonly CountingStore store = new();
    readonly GameLog log = new();
    readonly GameEngine engine;

    public SelectionManagerTests()
    {
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        engine = new GameEngine(new EngineOptions { store = store, log = log });
    }

    public void Dispose() => CultureInfo.CurrentCulture = savedCulture;

    /// <summary>A selection with a main label and the given number of per-level labels, through Awake and Start.</summary>
    SelectionManager Spawn(int bulkLabels = 4, bool withDisplay = true)
    {
        var root = new GameObject("Selection");
        var selection = root.AddComponent<SelectionManager>();
        if (withDisplay)
        {
            selection.highscoreDisplay = Child(root, "Best");
        }
        // The position in the list is the level number: label i shows the value stored under
        // "highscore" + i.
        for (var i = 0; i < bulkLabels; i++)
        {
            selection.highscoreDisplayBulk.Add(Child(root, "Best " + i));
        }
        // The labels have to be in place before this call, because the first texts are written
        // during start-up. The tick then carries the selection through Start.
        engine.Spawn(root);
        engine.Tick(GameTime.FixedStep);
        return selection;
    }

    static Label Child(GameObject root, string name)
    {
        var node = new GameObject(name);
        node.transform.SetParent(root.transform, keepWorldPose: false);
        return node.AddComponent<Label>();
    }

    static string[] BulkTexts(SelectionManager selection) => selection.highscoreDisplayBulk.Select(l => l.text).ToArray();

    [Fact]
    public void Start_EmptyStore_LevelZeroAndEveryLabelZeroDollars()
    {
        var selection = Spawn();

        Assert.Equal(0, selection.level);
        Assert.Equal(0, selection.highscore);
        Assert.Equal("0 $", selection.highscoreDisplay!.text);
        Assert.Equal(["0 $", "0 $", "0 $", "0 $"], BulkTexts(selection));
        // Showing defaults for missing keys must not save them. The test sets nothing itself, so
        // the count can be compared with zero directly.
        Assert.Equal(0, store.writes);
    }

    [Fact]
    public void Start_StoredLevelAndHighscores_ShowsEachLevelsBest()
    {
        store.SetInt("currentLevel", 2);
        store.SetInt("highscore0", 12345);
        store.SetInt("highscore2", 1234567);
        // Levels 1 and 3 are left out on purpose: they must read "0 $" in their own places,
        // without shifting the later values up the list.
        store.SetInt("highscore4", 77);

        var selection = Spawn(bulkLabels: 5);

        Assert.Equal(2, selection.level);
        Assert.Equal(1234567, selection.highscore);
        Assert.Equal("1,234,567 $", selection.highscoreDisplay!.text);
        Assert.Equal(["12,345 $", "0 $", "1,234,567 $", "0 $", "77 $"], BulkTexts(selection));
        Assert.Equal(0, log.warningCount);
    }

    [Theory]
    [InlineData("en-US", "12,345 $")]
    [InlineData("de-DE", "12.345 $")]
    [InlineData("fr-FR", "12\u202F345 $")]
    public void DisplayHighscore_CurrentCulture_GroupsThousandsByIt(string culture, string expected)
    {
        store.SetInt("highscore0", 12345);
        // Replaces the constructor's en-US and has to come before Spawn, since the texts are
        // already formatted during start-up. French expects the narrow no-break space U+202F
        // between the digit groups.
        CultureInfo.CurrentCulture = new CultureInfo(culture);

        var selection = Spawn(bulkLabels: 1);

        Assert.Equal(expected, selection.highscoreDisplay!.text);
        Assert.Equal(expected, selection.highscoreDisplayBulk[0].text);
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(-1, 0)]
    [InlineData(int.MinValue, 0)]
    public void Awake_StoredLevelOutOfRange_ClampsWithOneWarning(int stored, int level)
    {
        store.SetInt("currentLevel", stored);
        // Stored under the clamped level, so reading 50 below proves that the highscore is looked
        // up after clamping. A stored 7 becomes 3, and both negative values become 0.
        store.SetInt("highscore" + level, 50);

        var selection = Spawn();

        Assert.Equal(level, selection.level);
        Assert.Equal(50, selection.highscore);
        Assert.Equal(1, log.warningCount);
        Assert.Equal(0, log.exceptionCount);
    }

    [Fact]
    public void TryNewHighscore_HigherScore_RaisesShowsAndSaves()
    {
        store.SetInt("currentLevel", 1);
        store.SetInt("highscore1", 100);
        var selection = Spawn();
        // Taken after start-up, so the comparison below counts just the writes made by
        // TryNewHighscore.
        var writesBefore = store.writes;

        selection.TryNewHighscore(2500);

        Assert.Equal(2500, selection.highscore);
        Assert.Equal(2500, store.GetInt("highscore1"));
        Assert.Equal(writesBefore + 1, store.writes);
        Assert.Equal("2,500 $", selection.highscoreDisplay!.text);
        // Level 1 is current, so entry 1 alone changes, and it changes at once, without another
        // start-up.
        Assert.Equal(["0 $", "2,500 $", "0 $", "0 $"], BulkTexts(selection));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(99)]
    [InlineData(-5)]
    public void TryNewHighscore_EqualOrLowerScore_ChangesNothing(int score)
    {
        store.SetInt("highscore0", 100);
        var selection = Spawn();
        var shown = selection.highscoreDisplay!.text;
        var writesBefore = store.writes;

        selection.TryNewHighscore(score);

        Assert.Equal(100, selection.highscore);
        // Compares references, not characters: a rebuilt but equal string would fail. The label
        // must keep the very string it had.
        Assert.Same(shown, selection.highscoreDisplay.text);
        Assert.Equal(writesBefore, store.writes);
    }

    [Fact]
    public void TryNewHighscore_NoDisplay_StillSaves()
    {
        // Covers both gaps at once, no main label and an empty list. With nothing stored the best
        // is 0, so 40 counts as a new highscore and must be saved although it can't be shown.
        var selection = Spawn(bulkLabels: 0, withDisplay: false);

        selection.TryNewHighscore(40);
        selection.DisplayTime(30f);

        Assert.Equal(40, store.GetInt("highscore0"));
        Assert.Equal(0, log.exceptionCount);
    }

    [Fact]
    public void PickLevel_InMenu_WritesNextLevelOnlyAndLeavesThisScene()
    {
        store.SetInt("highscore0", 10);
        store.SetInt("highscore3", 30);
        var selection = Spawn();

        selection.PickLevel(3);

        // Picking writes to the store alone. The running selection stays on level 0 with its best
        // of 10, and the picked level is read when a selection next wakes.
        Assert.Equal(3, store.GetInt("currentLevel"));
        Assert.Equal(0, selection.level);
        Assert.Equal(10, selection.highscore);
        Assert.Equal("10 $", selection.highscoreDisplay!.text);
        Assert.Equal(["10 $", "0 $", "0 $", "30 $"], BulkTexts(selection));
    }

    [Fact]
    public void DisplayHighscore_ValuesUnchanged_KeepsTheSameText()
    {
        var selection = Spawn(bulkLabels: 2);
        var shown = selection.highscoreDisplay!.text;
        var bulkShown = selection.highscoreDisplayBulk[1].text;

        selection.DisplayHighscore();

        Assert.Same(shown, selection.highscoreDisplay.text);
        Assert.Same(bulkShown, selection.highscoreDisplayBulk[1].text);
    }

    /// <summary>
    /// Minutes wrap at the hour: 3725 seconds are 1 hour, 2 minutes and 5 seconds and show as
    /// "02:05". Fractions are cut, not rounded, so 59.9 stays "00:59", and NaN shows as zero.
    /// </summary>
    [Theory]
    [InlineData(90f, "01:30")]
    [InlineData(5f, "00:05")]
    [InlineData(3725f, "02:05")]
    [InlineData(29f, "00:29")]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(float.NaN, "00:00")]
    public void DisplayTime_Seconds_ShowsMinutesAndSecondsWithoutHours(float time, string expected)
    {
        var selection = Spawn();

        selection.DisplayTime(time);

        Assert.Equal(expected, selection.highscoreDisplay!.text);
    }

    [Fact]
    public void DisplayTime_SameSecondAgain_KeepsTheSameText()
    {
        var selection = Spawn();
        selection.DisplayTime(29f);
        var shown = selection.highscoreDisplay!.text;

        selection.DisplayTime(29f);
        Assert.Same(shown, selection.highscoreDisplay.text);

        // Puts the highscore into the same label between two equal times. If DisplayTime skipped
        // its work just because the second is still 29, the label would go on showing "0 $".
        selection.DisplayHighscore();
        selection.DisplayTime(29f);
        Assert.Equal("00:29", selection.highscoreDisplay.text);
        selection.DisplayTime(28f);
        Assert.Equal("00:28", selection.highscoreDisplay.text);
    }
}
