/*
 * Plays short runs in the real scenes and reads the texts of the ResultsBoard on the game-over or
 * win panel. Start sets the game up without the bot and loads a scene, CatchOne and Wreck stand in
 * for driving, and RunSeconds lets the delays before the panel pass. The board mixes two sources,
 * which the tests keep apart: figures frozen at the run's end, and saved progress, which can still
 * grow after it. Saved values must be in the store before the scene starts.
 */
using System.Globalization;
using LaneHunter.Engine.Scene;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Jobs;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Results;
using LaneHunter.Game.Run;

namespace LaneHunter.Tests.Results;

/// <summary>The results at the end of a real run scene, without ads: no revive is offered.</summary>
public sealed class ResultsBoardTests : EngineFixture, IDisposable
{
    // The wreck's slow motion, then the game-over message.
    const float ResultsDelay = WorldManager.UsualCrashSlowSeconds + 2.1f;

    /// <summary>
    /// Initialised before the constructor's body runs, so it holds the culture from before the
    /// switch; Dispose puts that back after each test.
    /// </summary>
    readonly CultureInfo savedCulture = CultureInfo.CurrentCulture;

    /// <summary>
    /// The expected texts are literal and distances use the n0 format, whose group separator
    /// depends on the culture.
    /// </summary>
    public ResultsBoardTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose() => CultureInfo.CurrentCulture = savedCulture;

    /// <summary>
    /// The second that runs here counts towards a mission's clock, so tests with a time limit must
    /// include it in their sums.
    /// </summary>
    WorldManager Start(string scene)
    {
        LaneHunterGame.Setup(engine, bot: false);
        engine.LoadSceneNow(scene);
        RunSeconds(1f);
        return Single<WorldManager>();
    }

    // A catch, as the target spawner hears of one: its event, then the completion.
    void CatchOne()
    {
        var target = new GameObject("Caught").AddComponent<VehicleCrashTarget>();
        engine.Spawn(target.gameObject);
        Single<TargetSpawner>().TargetCompleted(target);
    }

    /// <summary>
    /// Ends the run directly through the player's Obstacles, with no collision to set up.
    /// </summary>
    static void Wreck(WorldManager world) => world.player.GetComponent<Obstacles>()!.Dead();

    [Fact]
    public void AfterAWreck_ShowsTheRunsFiguresAsTheyStoodAtItsEnd()
    {
        var world = Start(SceneNames.Chase);
        var board = world.gameOverButtonsPanel!.GetComponent<ResultsBoard>()!;
        CatchOne();
        Wreck(world);
        // The wreck's slow motion, then the game-over panel: the read-outs stand.
        RunSeconds(WorldManager.UsualCrashSlowSeconds + 0.05f);
        var distanceAtTheEnd = world.distanceTravelled;
        // A completion after that adds to the run's points, not to its results.
        CatchOne();
        Assert.False(board.gameObject.activeSelf);
        RunSeconds(2.1f);

        Assert.True(board.gameObject.activeSelf);
        Assert.Equal($"{Math.Round(distanceAtTheEnd):n0} m", board.distanceText.text);
        Assert.Equal(world.distanceText!.text, board.distanceText.text);
        // One catch, though two were completed: the second came after the wreck.
        Assert.Equal(("1", "0", "0"), (board.catchesText.text, board.deliveriesText.text, board.nearMissesText.text));
        // The first catch is worth 11 points and the second 21, so the run goes on to 32 while its
        // results stay at 11.
        Assert.Equal("11 $", board.pointsText.text);
        // The best and the way on are the saved progress, where the late completion counted.
        Assert.Equal("BEST 32 $", board.bestText.text);
        Assert.True(board.newBestMark.activeSelf);
        Assert.Equal("", board.openedText.text);
        Assert.Equal("NORMAL OPENS AT 100 $ ON EASY — 32 / 100", board.nextUnlockText.text);
        AssertNoExceptions();
    }

    [Fact]
    public void ABestNotBeaten_ShowsTheBestWithoutTheMark()
    {
        // The run scores 11 against a saved 60, so both the best and the progress to the next
        // unlock stay at 60.
        engine.store.SetInt(StoreKeys.Highscore(0), 60);
        var world = Start(SceneNames.Chase);
        var board = world.gameOverButtonsPanel!.GetComponent<ResultsBoard>()!;
        CatchOne();
        Wreck(world);
        RunSeconds(ResultsDelay);

        Assert.Equal("BEST 60 $", board.bestText.text);
        Assert.False(board.newBestMark.activeSelf);
        Assert.Equal("NORMAL OPENS AT 100 $ ON EASY — 60 / 100", board.nextUnlockText.text);
    }

    [Fact]
    public void ARunPastAThreshold_CallsOutWhatItOpenedAndPointsToTheNext()
    {
        // With 90 saved, NORMAL at 100 is still closed; the run's 104 points pass it, and the next
        // threshold becomes 150.
        engine.store.SetInt(StoreKeys.Highscore(0), 90);
        var world = Start(SceneNames.Chase);
        var board = world.gameOverButtonsPanel!.GetComponent<ResultsBoard>()!;
        // 11 + 21 + 31 + 41 points.
        for (var i = 0; i < 4; i++)
        {
            CatchOne();
            RunSeconds(1f);
        }
        Wreck(world);
        RunSeconds(ResultsDelay);

        Assert.StartsWith("10", board.pointsText.text);
        Assert.Equal("NOW OPEN: NORMAL", board.openedText.text);
        // The pattern leaves the last digit open, so any best from 100 to 109 passes.
        Assert.Matches(@"^HEAVY PICKUP OPENS AT 150 \$ ON EASY — 10\d / 150$", board.nextUnlockText.text);
    }

    [Fact]
    public void AMissionWon_ShowsItsGoalItsFastestAndTheMissionItOpened()
    {
        LaneHunterGame.Setup(engine, bot: false);
        // StartMission brings in the mission's scene itself, so the Start helper is not used here.
        LaneHunterGame.StartMission(engine, 1);
        RunSeconds(1f);
        var world = Single<WorldManager>();
        var board = world.winButtonsPanel!.GetComponent<ResultsBoard>()!;
        CatchOne();
        RunSeconds(1f);
        // The second catch meets the goal of two and wins the mission, which is why the board is
        // looked up on the win panel.
        CatchOne();
        RunSeconds(3.1f);

        Assert.True(board.gameObject.activeSelf);
        Assert.Equal(("GOAL", "2/2", "2"), (board.pointsCaption.text, board.pointsText.text, board.catchesText.text));
        // The seconds digit is left open, so any winning time under ten seconds passes.
        Assert.StartsWith("FASTEST 00:0", board.bestText.text);
        // A first win beats no time.
        Assert.False(board.newBestMark.activeSelf);
        Assert.Equal("NOW OPEN: MISSION 2", board.openedText.text);
        Assert.Equal("", board.nextUnlockText.text);
    }

    [Fact]
    public void AMissionLostOnTime_ShowsTheGoalAsTheTimeRanOutAndTheWinThatOpensTheNext()
    {
        // Mission 1, shortened to five seconds.
        ProgressRules.StartMission(engine.store, 1, "CATCH 2 RUNAWAYS IN 00:05", 2f, 5f, 4f, 3f, 0);
        // The mission is stored first because the scene takes its goal and time limit from there.
        var world = Start(SceneNames.Chase + "Mission");
        var board = world.gameOverButtonsPanel!.GetComponent<ResultsBoard>()!;
        CatchOne();
        // With the second spent in Start this makes 5.2 seconds, just past the limit of five, so
        // the next catch comes too late and the goal stays at 1/2.
        RunSeconds(4.2f);
        // A catch after the time ran out counts in the run, not in its results.
        CatchOne();
        RunSeconds(2.2f);

        Assert.True(board.gameObject.activeSelf);
        Assert.Equal(("GOAL", "1/2", "1"), (board.pointsCaption.text, board.pointsText.text, board.catchesText.text));
        Assert.Equal("", board.openedText.text);
        Assert.Equal("WIN IT TO OPEN MISSION 2", board.nextUnlockText.text);
    }
}
