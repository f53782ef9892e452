/*
 * Pins down the names under which progress is saved, the value kind that belongs to each key, and
 * the rules ProgressRules applies to stored numbers. The expected keys are written out as plain
 * strings instead of being taken from StoreKeys, so a changed constant fails here; in the game it
 * would make existing saves read as defaults. The rule tests each fill their own MemoryStore and
 * share no state.
 */
using System.Globalization;
using LaneHunter.Engine.Storage;
using LaneHunter.Game.Progress;

namespace LaneHunter.Tests.Menu;

public sealed class StoreKeysTests
{
    [Fact]
    public void Keys_AsSpelled_MatchTheSavedNames()
    {
        // Compared letter by letter and in order, so both arrays must be extended at the same
        // position. The spelling "playTimesTreshold" is part of the saved name.
        string[] expected = ["currentLevel", "selectedVehicleID", "missionIndex", "missionObjective", "scoreTarget", "timeLimit", "timeGood", "timeBest", "playTimes", "playTimesTreshold", "rated"];
        string[] keys = [StoreKeys.CurrentLevel, StoreKeys.SelectedVehicleId, StoreKeys.MissionIndex, StoreKeys.MissionObjective, StoreKeys.ScoreTarget, StoreKeys.TimeLimit, StoreKeys.TimeGood, StoreKeys.TimeBest, StoreKeys.PlayTimes, StoreKeys.PlayTimesTreshold, StoreKeys.Rated];
        Assert.Equal(expected, keys);
    }

    /// <summary>
    /// The number stands at the end of some keys and in the middle of others. 12345 would reveal a
    /// group separator and -1 a culture's own minus sign.
    /// </summary>
    [Theory]
    [InlineData(2, "highscore2", "mission2Unlocked", "mission2Completed", "mission2FastestTime", "nearMissBest2")]
    [InlineData(0, "highscore0", "mission0Unlocked", "mission0Completed", "mission0FastestTime", "nearMissBest0")]
    [InlineData(12, "highscore12", "mission12Unlocked", "mission12Completed", "mission12FastestTime", "nearMissBest12")]
    [InlineData(12345, "highscore12345", "mission12345Unlocked", "mission12345Completed", "mission12345FastestTime", "nearMissBest12345")]
    [InlineData(-1, "highscore-1", "mission-1Unlocked", "mission-1Completed", "mission-1FastestTime", "nearMissBest-1")]
    public void CompositeKeys_AnyCulture_UsePlainDecimalNumbers(int number, string highscore, string unlocked, string completed, string fastest, string nearMissBest)
    {
        var saved = CultureInfo.CurrentCulture;
        // A culture with a group separator and its own minus sign must not leak into the keys.
        CultureInfo.CurrentCulture = new CultureInfo("fa-IR");
        // The culture belongs to the running thread, so it must be restored even when an assertion
        // throws, or later tests on that thread would run under fa-IR.
        try
        {
            Assert.Equal(highscore, StoreKeys.Highscore(number));
            Assert.Equal(unlocked, StoreKeys.MissionUnlocked(number));
            Assert.Equal(completed, StoreKeys.MissionCompleted(number));
            Assert.Equal(fastest, StoreKeys.MissionFastestTime(number));
            Assert.Equal(nearMissBest, StoreKeys.NearMissBest(number));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Null means the key is unknown. A numbered key needs its number and nothing after it, so
    /// "highscore" and "highscore1a" both fail. The daily key is accepted with eight digits and
    /// refused with four, and case matters: "masterVolume" is known, "MasterVolume" is not.
    /// </summary>
    [Theory]
    [InlineData("currentLevel", StoredKind.Int)]
    [InlineData("masterVolume", StoredKind.Float)]
    [InlineData("drivingKeys", StoredKind.String)]
    [InlineData("highscore3", StoredKind.Int)]
    [InlineData("highscore-1", StoredKind.Int)]
    [InlineData("mission12Unlocked", StoredKind.Int)]
    [InlineData("mission12Completed", StoredKind.Int)]
    [InlineData("mission12FastestTime", StoredKind.Float)]
    [InlineData("dailyBest20260131", StoredKind.Int)]
    [InlineData("dailyBest2026", null)]
    [InlineData("highscore", null)]
    [InlineData("highscore1a", null)]
    [InlineData("missionUnlocked", null)]
    [InlineData("mission1Unlockedx", null)]
    [InlineData("MasterVolume", null)]
    [InlineData("", null)]
    public void KindOf_Key_IsTheKindTheGameKeepsItAs(string key, StoredKind? kind)
    {
        Assert.Equal(kind, StoreKeys.KindOf(key));
    }

    [Fact]
    public void KindOf_EveryNamedKey_IsKnown()
    {
        // Reflection finds the public constants, so a newly added key is checked without touching
        // this test. The cast expects them to be strings; a public constant of another type would
        // throw here.
        var named = typeof(StoreKeys).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);

        Assert.All(named, key => Assert.NotNull(StoreKeys.KindOf(key)));
    }

    [Fact]
    public void EmptyStore_EveryKey_ReadsTheFirstStartDefaults()
    {
        var store = new MemoryStore();

        Assert.Equal(0, store.GetInt(StoreKeys.CurrentLevel));
        Assert.Equal(0, store.GetInt(StoreKeys.Highscore(3)));
        Assert.Equal(0, store.GetInt(StoreKeys.SelectedVehicleId));
        Assert.Equal("", store.GetString(StoreKeys.MissionObjective));
        Assert.Equal(0f, store.GetFloat(StoreKeys.ScoreTarget));
        Assert.Equal(0f, store.GetFloat(StoreKeys.MissionFastestTime(1)));
        Assert.False(ProgressRules.IsMissionUnlocked(store, 1));
        Assert.False(ProgressRules.IsMissionCompleted(store, 1));
        Assert.False(ProgressRules.IsRated(store));
        // The one default here that isn't zero, empty or false: a missing threshold reads as 0 and
        // is raised to the minimum of 5.
        Assert.Equal(5, ProgressRules.RatingThreshold(store));
    }

    /// <summary>
    /// Mission flags count on exactly 1, so 2 and -1 are both unset. This is stricter than the
    /// rated flag, where any value but 0 counts.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    public void MissionFlags_StoredValue_CountOnlyWhenOne(int stored, bool set)
    {
        var store = new MemoryStore();
        store.SetInt("mission2Unlocked", stored);
        store.SetInt("mission2Completed", stored);

        Assert.Equal(set, ProgressRules.IsMissionUnlocked(store, 2));
        Assert.Equal(set, ProgressRules.IsMissionCompleted(store, 2));
        // Mission 3 has nothing stored, so it must stay locked even when mission 2's flag is set.
        Assert.False(ProgressRules.IsMissionUnlocked(store, 3));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void Rated_StoredValue_CountsWhenNotZero(int stored, bool rated)
    {
        var store = new MemoryStore();
        store.SetInt("rated", stored);

        Assert.Equal(rated, ProgressRules.IsRated(store));
    }

    /// <summary>
    /// The result is the larger of the stored value and 5: 3 and -4 give 5, while 10 stays 10.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(3, 5)]
    [InlineData(-4, 5)]
    [InlineData(5, 5)]
    [InlineData(10, 10)]
    public void RatingThreshold_StoredBelowFive_CountsAsFive(int stored, int threshold)
    {
        var store = new MemoryStore();
        store.SetInt("playTimesTreshold", stored);

        Assert.Equal(threshold, ProgressRules.RatingThreshold(store));
    }

    [Fact]
    public void UnlockMission_Always_WritesFlagWithUnwonFastestTime()
    {
        var store = new MemoryStore();

        ProgressRules.UnlockMission(store, 4);

        Assert.Equal(1, store.GetInt("mission4Unlocked"));
        // The time has to be written on unlocking, because a missing one reads as 0, which would
        // pass for a time no run can beat.
        Assert.Equal(9999f, store.GetFloat("mission4FastestTime"));
        // The completed key must be absent, not written as 0, and the next mission must stay
        // untouched.
        Assert.False(store.HasKey("mission4Completed"));
        Assert.False(store.HasKey("mission5Unlocked"));
    }
}
