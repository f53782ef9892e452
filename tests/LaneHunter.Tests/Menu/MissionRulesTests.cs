using LaneHunter.Engine.Storage;
using LaneHunter.Game.Progress;

namespace LaneHunter.Tests.Menu;

public sealed class MissionRulesTests
{
    const float NoLimit = float.PositiveInfinity;

    // A win rates its time taken with no limit; the list rates the fastest win against the mission's own limit.
    [Theory]
    [InlineData(20f, 20f, 25f, NoLimit, 3)]
    [InlineData(20.5f, 20f, 25f, NoLimit, 2)]
    [InlineData(26f, 20f, 25f, NoLimit, 1)]
    [InlineData(9999f, 20f, 25f, NoLimit, 1)]
    [InlineData(18f, 20f, 25f, 30f, 3)]
    [InlineData(20.01f, 20f, 25f, 30f, 2)]
    [InlineData(25f, 20f, 25f, 30f, 2)]
    [InlineData(30f, 20f, 25f, 30f, 1)]
    [InlineData(30.5f, 20f, 25f, 30f, 0)]
    [InlineData(ProgressRules.UnwonFastestTime, 20f, 25f, 30f, 0)]
    [InlineData(float.NaN, 20f, 25f, 30f, 0)]
    public void Stars_TimeAgainstBestGoodAndLimit_EachBoundIncluded(float time, float best, float good, float limit, int stars) =>
        Assert.Equal(stars, MissionRules.Stars(time, best, good, limit));

    // What was kept of mission 4 before its win of 42 s, and the fastest time kept after it.
    [Theory]
    [InlineData(null, 42f)]
    [InlineData(ProgressRules.UnwonFastestTime, 42f)]
    [InlineData(50f, 42f)]
    [InlineData(42f, 42f)]
    [InlineData(30f, 30f)]
    [InlineData(-1f, 42f)]
    [InlineData(float.NaN, 42f)]
    public void RecordWin_KeptFastestTime_CompletesAndKeepsOnlyAFasterTime(float? kept, float fastest)
    {
        var store = new MemoryStore();
        store.SetInt("mission4Unlocked", 1);
        if (kept is { } time)
        {
            store.SetFloat("mission4FastestTime", time);
        }

        MissionRules.RecordWin(store, 4, 42f);

        Assert.Equal((1, fastest), (store.GetInt("mission4Completed"), store.GetFloat("mission4FastestTime")));
    }

    // The next mission opens with the unwon time; one open already keeps its own time.
    [Theory]
    [InlineData(null, null, ProgressRules.UnwonFastestTime)]
    [InlineData(1, 40f, 40f)]
    [InlineData(2, 40f, ProgressRules.UnwonFastestTime)]
    public void RecordWin_NextMission_OpensItUnlessItIsOpenAlready(int? nextFlag, float? nextFastest, float fastestAfter)
    {
        var store = new MemoryStore();
        if (nextFlag is { } flag)
        {
            store.SetInt("mission5Unlocked", flag);
        }
        if (nextFastest is { } time)
        {
            store.SetFloat("mission5FastestTime", time);
        }

        MissionRules.RecordWin(store, 4, 42f);

        Assert.Equal((1, fastestAfter), (store.GetInt("mission5Unlocked"), store.GetFloat("mission5FastestTime")));
    }
}
