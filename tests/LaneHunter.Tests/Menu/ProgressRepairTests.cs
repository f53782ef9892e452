/*
 * Checks what LaneHunterGame.Setup does with saved values: one out of range is replaced in the
 * store with a single warning naming its key, and one in range is kept without a word. The tests
 * fill engine.store first and only then call Setup, because the repair happens during that call.
 * Write and Read choose the store's typed method from the kind of value in the test row, so a
 * row's literals decide how a key is stored and fetched.
 */
using LaneHunter.Engine;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Progress;

namespace LaneHunter.Tests.Menu;

public sealed class ProgressRepairTests : EngineFixture
{
    const string UsualKeys = "SteerLeft=A,SteerRight=D,Gas=W,Brake=S,Jump=Space";

    // The README's key table, row by row: a damaged value and what the start writes in its place.
    [Theory]
    [InlineData("masterVolume", 7f, 1f)]
    [InlineData("masterVolume", float.PositiveInfinity, 1f)]
    [InlineData("musicVolume", -0.5f, 0f)]
    [InlineData("sfxVolume", float.NaN, ProgressRules.DefaultEffectsVolume)]
    [InlineData("selectedVehicleID", 9, 0)]
    // Below 0 the last vehicle, which a new player has not unlocked: the first unlocked one is driven.
    [InlineData("selectedVehicleID", -1, 0)]
    [InlineData("selectedVehicleID", 4, 0)]
    [InlineData("currentLevel", 7, 3)]
    [InlineData("currentLevel", -2, 0)]
    [InlineData("highscore2", -40, 0)]
    [InlineData("dailyBest20260101", -5, 0)]
    [InlineData("playTimes", int.MaxValue, int.MaxValue - 1)]
    [InlineData("playTimes", -3, 0)]
    [InlineData("graphicsQuality", 9, 2)]
    [InlineData("graphicsQuality", -1, 0)]
    [InlineData("textSize", 140, 150)]
    [InlineData("textSize", 0, 100)]
    [InlineData("windowWidth", 100, 320)]
    [InlineData("windowWidth", 0, 1280)]
    [InlineData("windowHeight", 100_000, 16384)]
    [InlineData("windowHeight", -5, 720)]
    [InlineData("timeLimit", float.PositiveInfinity, ProgressRules.LongestTimeLimit)]
    [InlineData("timeLimit", 1e30f, ProgressRules.LongestTimeLimit)]
    [InlineData("timeLimit", float.NaN, 0f)]
    [InlineData("drivingKeys", "SteerLeft=Escape", UsualKeys)]
    public void Start_DamagedValue_IsWrittenBackRepairedWithOneWarningAndNeverAgain(string key, object stored, object repaired)
    {
        Write(key, stored);

        LaneHunterGame.Setup(engine);

        Assert.Equal(repaired, Read(key, repaired));
        Assert.Equal(1, log.warningCount);
        Assert.Contains(key, log.recent[0], StringComparison.Ordinal);
        // The scenes meet the repaired value: nothing more to say, in this start or the next.
        engine.LoadSceneNow(SceneNames.Menu);
        Tick(10);
        // A second engine on the same store and log plays the next start: had the damaged value
        // stayed in the store, it would be met again and the count would reach 2.
        LaneHunterGame.Setup(new GameEngine(new EngineOptions { store = engine.store, host = host, log = log }));
        Assert.Equal(1, log.warningCount);
    }

    [Fact]
    public void Start_RememberedVehicleBelowTheList_IsTheLastWhenItIsUnlocked()
    {
        // This best unlocks the last vehicle, so -1 becomes 5 here, while the table above, with no
        // best stored, has it end at 0. It is still a repair and warns once.
        engine.store.SetInt("highscore2", 300);
        engine.store.SetInt("selectedVehicleID", -1);

        LaneHunterGame.Setup(engine);

        Assert.Equal(5, engine.store.GetInt("selectedVehicleID"));
        Assert.Equal(1, log.warningCount);
    }

    /// <summary>
    /// Some rows sit on the edge: int.MaxValue - 1 is what a larger playTimes is cut down to, and a
    /// negative timeLimit stays negative.
    /// </summary>
    [Theory]
    [InlineData("masterVolume", 0.3f)]
    [InlineData("selectedVehicleID", 3)]
    [InlineData("playTimes", int.MaxValue - 1)]
    [InlineData("highscore3", 0)]
    [InlineData("timeLimit", -1f)]
    [InlineData("windowWidth", 16384)]
    public void Start_ValueInRange_IsLeftAsItIs(string key, object stored)
    {
        Write(key, stored);

        LaneHunterGame.Setup(engine);

        Assert.Equal(stored, Read(key, stored));
        Assert.Equal(0, log.warningCount);
    }

    /// <summary>
    /// A row must carry the key's own kind: 7f goes to SetFloat, 7 would go to SetInt, and a double
    /// would fail in the cast.
    /// </summary>
    void Write(string key, object value)
    {
        switch (value)
        {
            case int number:
                engine.store.SetInt(key, number);
                break;
            case float fraction:
                engine.store.SetFloat(key, fraction);
                break;
            default:
                engine.store.SetString(key, (string)value);
                break;
        }
    }

    /// <summary>
    /// Only the type of asKind picks the getter; its value is ignored.
    /// </summary>
    object Read(string key, object asKind) => asKind switch
    {
        int => engine.store.GetInt(key),
        float => engine.store.GetFloat(key),
        _ => engine.store.GetString(key),
    };
}
