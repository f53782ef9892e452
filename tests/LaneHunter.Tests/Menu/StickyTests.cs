/*
 * Checks which Sticky and Permanent objects outlive a scene load, and which of two Sticky objects
 * gives way. Tests spawn objects in order, then load the scene "next" or tick, and look at what
 * still exists.
 */
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Flow;

namespace LaneHunter.Tests.Menu;

public sealed class StickyTests : EngineFixture
{
    /// <summary>
    /// The scene's builder adds nothing, so whatever stands after the load was carried over.
    /// </summary>
    public StickyTests() => engine.scenes.Register("next", _ => { });

    GameObject Spawn(string name, int type, bool createNew = false, bool active = true)
    {
        var node = new GameObject(name);
        var sticky = node.AddComponent<Sticky>();
        sticky.type = type;
        sticky.createNew = createNew;
        node.SetActive(active);
        return engine.Spawn(node);
    }

    /// <summary>
    /// With equal types the newcomer goes, unless its createNew is set, in which case the first one
    /// goes. A newcomer of another type also replaces the first.
    /// </summary>
    [Theory]
    [InlineData(1, false, "first")]
    [InlineData(2, false, "second")]
    [InlineData(1, true, "second")]
    public void Sticky_SecondCreated_KeepsOneAcrossTheLoad(int secondType, bool createNew, string survivor)
    {
        var first = Spawn("first", type: 1);
        var second = Spawn("second", secondType, createNew);

        engine.LoadSceneNow("next");

        Assert.Equal([survivor], new[] { first, second }.Where(o => o.Exists()).Select(o => o.name));
    }

    [Fact]
    public void Sticky_ThatGivesWay_LeavesTheOthersStanding()
    {
        var kept = Spawn("kept", type: 1);
        // Hidden while the kept one came, so both stand when it shows.
        var other = Spawn("other", type: 2, active: false);
        other.SetActive(true);

        // Shares its type with "kept" alone. Its own removal must not take "other" along, although
        // their types differ.
        var newcomer = Spawn("newcomer", type: 1);
        Tick();

        Assert.False(newcomer.Exists());
        Assert.True(kept.Exists());
        Assert.True(other.Exists());
    }

    [Fact]
    public void Permanent_SurvivesTheLoad()
    {
        var node = new GameObject("kept");
        node.AddComponent<Permanent>();
        engine.Spawn(node);

        engine.LoadSceneNow("next");

        Assert.True(node.Exists());
    }
}
