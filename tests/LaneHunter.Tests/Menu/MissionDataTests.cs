/*
 * Checks one entry of the mission list by itself, against a store that records which keys are
 * written. An entry takes its state from the store by the end of its first frame, so a test stores
 * its values first and then calls Entry, which builds the object, spawns it and ticks once. The
 * outcome is read from the unlocked flag, the button, the highlight animator and the alpha of the
 * three stars. The last test goes the other way and checks what a pressed entry writes for the run
 * to come.
 */
using LaneHunter.Engine.Animation;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Engine;
using LaneHunter.Game.Menu;
using LaneHunter.Game.Run;

namespace LaneHunter.Tests.Menu;

public sealed class MissionDataTests
{
    readonly CountingStore store = new();
    readonly GameLog log = new();
    readonly GameEngine engine;

    public MissionDataTests() => engine = new GameEngine(new EngineOptions { store = store, log = log });

    /// <summary>An entry with star times 20, 25 and 30, its button, highlight and three stars, through its first frame.</summary>
    MissionData Entry(int index)
    {
        var root = new GameObject($"Mission {index}");
        var entry = root.AddComponent<MissionData>();
        entry.index = index;
        entry.missionButton = root.AddComponent<Button>();
        entry.animator = root.AddComponent<Animator>();
        for (var i = 0; i < 3; i++)
        {
            var star = new GameObject($"Star {i + 1}").AddComponent<Image>();
            // A colour other than white, so that a test can tell dimming by alpha from a change of
            // the colour itself.
            star.color = new(255, 200, 60);
            star.transform.SetParent(root.transform, keepWorldPose: false);
            entry.stars.Add(star);
        }
        engine.Spawn(root);
        engine.Tick(0.02f);
        return entry;
    }

    /// <summary>
    /// The alphas in star order: 255 is an earned star, 128 a dimmed one.
    /// </summary>
    static byte[] StarAlphas(MissionData entry) => [.. entry.stars.Select(s => s.color.a)];

    [Fact]
    public void EmptyStore_MissionOneOpenAndHighlighted_OnlyItsTwoKeysWritten_OthersLocked()
    {
        var first = Entry(1);
        var second = Entry(2);
        var third = Entry(3);

        Assert.Equal((true, true, true), (first.unlocked, first.missionButton.interactable, first.animator!.enabled));
        Assert.Equal<byte[]>([128, 128, 128], StarAlphas(first));
        // Read after all three entries had their first frame, so it also shows that the locked
        // ones wrote nothing.
        Assert.Equal(["mission1Unlocked", "mission1FastestTime"], store.writtenKeys);
        Assert.Equal((1, 9999f), (store.GetInt("mission1Unlocked"), store.GetFloat("mission1FastestTime")));
        foreach (var locked in new[] { second, third })
        {
            Assert.Equal((false, false, false), (locked.unlocked, locked.missionButton.interactable, locked.animator!.enabled));
            // Still drawn, all half transparent, keeping their colour.
            Assert.Equal<byte[]>([128, 128, 128], StarAlphas(locked));
            Assert.All(locked.stars, s => Assert.Equal((255, 200, 60), (s.color.r, s.color.g, s.color.b)));
        }
    }

    /// <summary>
    /// Each bound belongs to the better rating: 20 still earns three stars and 20.01 two, 25 still
    /// earns two, and 30 still earns one.
    /// </summary>
    [Theory]
    [InlineData(18f, 3)]
    [InlineData(20f, 3)]
    [InlineData(20.01f, 2)]
    [InlineData(25f, 2)]
    [InlineData(30f, 1)]
    public void CompletedMission_FastestTimeAgainstTheStarTimes_ShowsItsStarsWithoutHighlight(float fastest, int stars)
    {
        StoreWon(3, fastest);

        var entry = Entry(3);

        Assert.Equal(stars, entry.starCount);
        // With 2 stars the expected alphas are 255, 255, 128, as the stars fill from the first on.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars ? (byte)255 : (byte)128), StarAlphas(entry));
        Assert.False(entry.animator!.enabled);
        Assert.True(entry.missionButton.interactable);
    }

    /// <summary>
    /// A missing key, zero, a negative time and NaN are alike no usable time. The mission is still
    /// marked completed, so it keeps one star, and the log gets a single warning.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void CompletedMission_NoFastestTimeKept_ShowsTheOneStarOfAWinWithAWarning(float? fastest)
    {
        StoreWon(2, fastest);

        var entry = Entry(2);

        Assert.Equal(1, entry.starCount);
        Assert.Equal<byte[]>([255, 128, 128], StarAlphas(entry));
        Assert.Equal(1, log.warningCount);
    }

    [Fact]
    public void UnlockedFlagOtherThanOne_CountsAsLocked()
    {
        // The flag is compared with 1 and not with zero, so a 2 does not open the mission.
        store.SetInt("mission2Unlocked", 2);

        var entry = Entry(2);

        Assert.False(entry.unlocked);
        Assert.False(entry.missionButton.interactable);
    }

    [Fact]
    public void ActivateMission_WritesTheNumbersInOrder_AndTheLevelOfTheNextRun()
    {
        var entry = Entry(1);
        (entry.objective, entry.scoreTarget, entry.timeLimit, entry.timeGood, entry.timeBest, entry.difficultyLevel) =
            ("CATCH 4 RUNAWAYS IN 03:00", 4f, 180f, 140f, 100f, 2);
        // The entry wrote its own two keys during its first frame on the empty store; they are
        // cleared so that the list below holds the writes of the activation alone.
        store.writtenKeys.Clear();

        entry.ActivateMission();

        Assert.Equal(["missionIndex", "missionObjective", "scoreTarget", "timeLimit", "timeGood", "timeBest", "currentLevel"], store.writtenKeys);
        Assert.Equal((1, "CATCH 4 RUNAWAYS IN 03:00", 4f, 180f), (store.GetInt("missionIndex"), store.GetString("missionObjective"), store.GetFloat("scoreTarget"), store.GetFloat("timeLimit")));
        Assert.Equal((140f, 100f), (store.GetFloat("timeGood"), store.GetFloat("timeBest")));
        // An endless run started next plays at the mission's level.
        var selection = new GameObject("Selection").AddComponent<SelectionManager>();
        engine.Spawn(selection.gameObject);
        // The selection was never told the level; it picks up the 2 that the activation stored
        // under currentLevel.
        Assert.Equal(2, selection.level);
    }

    /// <summary>
    /// Stores a win the way an entry reads it, with both flags at 1. A null time leaves the fastest
    /// time key out altogether.
    /// </summary>
    void StoreWon(int index, float? fastest)
    {
        store.SetInt($"mission{index}Unlocked", 1);
        store.SetInt($"mission{index}Completed", 1);
        if (fastest is { } time)
        {
            store.SetFloat($"mission{index}FastestTime", time);
        }
    }
}
