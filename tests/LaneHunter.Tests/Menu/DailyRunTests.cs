/*
 * Tests the daily run: its seed comes from the date, its road must be the same for everyone on
 * that day, and its best is stored apart from the level's highscore. StartDaily builds an engine
 * whose host reports a chosen date and loads the daily scene. DriveDaily and RoadLaid then drive
 * it and return plain values that two runs can be compared by. No state is shared between tests
 * except the fixed date.
 */
using System.Globalization;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.Storage;
using LaneHunter.Engine;
using LaneHunter.Game.Content;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Run;
using LaneHunter.Game;

namespace LaneHunter.Tests.Menu;

public sealed class DailyRunTests
{
    static readonly DateOnly day = new(2026, 3, 14);

    [Fact]
    public void SeedOf_SameDate_IsTheSameAndEveryDayOfAYearHasItsOwn()
    {
        // The 366 dates run from 14 March 2026 to 14 March 2027, so the last repeats the first
        // one's day and month. A seed that left out the year would fail the distinct check.
        var seeds = Enumerable.Range(0, 366).Select(i => DailyRun.SeedOf(day.AddDays(i))).ToList();

        Assert.Equal(DailyRun.SeedOf(new DateOnly(2026, 3, 14)), seeds[0]);
        Assert.Equal(seeds.Count, seeds.Distinct().Count());
        Assert.All(seeds, seed => Assert.True(seed > 0));
    }

    [Fact]
    public void DailyScene_SameDate_GivesTheSameRoadAndRunAnotherDateAnotherRoad()
    {
        var first = DriveDaily(day);
        var again = DriveDaily(day);
        var tomorrow = DriveDaily(day.AddDays(1));

        // Compares road, poses and level together, so equal roads with a differing simulation
        // would still fail.
        Assert.Equal(first, again);
        Assert.NotEqual(first.road, tomorrow.road);
    }

    [Fact]
    public void DailyScene_TwoWaysOfDriving_LayTheSameRoad()
    {
        var botRoad = RoadLaid(bot: true, holdGas: false);
        var gasRoad = RoadLaid(bot: false, holdGas: true);

        // The two ways of driving may cover different distances, so the comparison stops at the
        // shorter road. The minimum of seven keeps the test from passing on a nearly empty list.
        var shared = Math.Min(botRoad.Count, gasRoad.Count);
        Assert.True(shared >= 7, $"only {shared} chunks laid");
        Assert.Equal(botRoad.Take(shared), gasRoad.Take(shared));
    }

    [Fact]
    public void DailyScene_PickedLevel_IsReplacedByTheDailyLevel()
    {
        Assert.Equal(DailyRun.Level, DriveDaily(day, level: 3, bot: false).level);
    }

    [Fact]
    public void DailyScene_Hud_NamesTheRunBeforeItsLevel()
    {
        var engine = StartDaily(new MemoryStore(), day, seed: 1, bot: false);
        engine.Tick(1f / 60f);

        Assert.Equal("DAILY · NORMAL", Find<WorldManager>(engine).difficultyText!.text);
    }

    [Fact]
    public void DailyScene_NewBest_IsKeptForThatDayAndNotAsTheLevelsHighscore()
    {
        var store = new MemoryStore();
        // The level's best is set above the new score. 120 must still count as the day's best,
        // since it is judged against the day and not against 500.
        store.SetInt(StoreKeys.Highscore(DailyRun.Level), 500);
        var engine = StartDaily(store, day, seed: 1, bot: false);
        var selection = Find<SelectionManager>(engine);

        selection.TryNewHighscore(120);

        Assert.Equal(120, store.GetInt(StoreKeys.DailyBest(day)));
        Assert.Equal(500, store.GetInt(StoreKeys.Highscore(DailyRun.Level)));
        Assert.Equal("dailyBest20260314", StoreKeys.DailyBest(day));
    }

    [Fact]
    public void Summary_AfterADailyRun_KeepsTheGivenSeedAndTheDaysSeedApart()
    {
        // Seed 7 is the engine's own seed and has nothing to do with the date, so the summary must
        // report both values under separate keys.
        var engine = StartDaily(new MemoryStore(), day, seed: 7, bot: false);
        new HeadlessRunner(engine).RunSeconds(1);

        var summary = RunSummary.Collect(engine, LaneHunterGame.Summarize(engine));

        Assert.Equal(7, summary["seed"]);
        Assert.Equal(DailyRun.SeedOf(day), ((IReadOnlyDictionary<string, object?>)summary["game"]!)["dailySeed"]);
    }

    static GameEngine StartDaily(IProgressStore store, DateOnly date, int seed, bool bot, GameLog? log = null)
    {
        // The date reaches the game through the host services, which is what lets a test pick the
        // day without touching the system clock.
        var engine = new GameEngine(new EngineOptions { seed = seed, store = store, log = log, host = new NullHostServices { today = date } });
        LaneHunterGame.Setup(engine, bot: bot);
        engine.LoadSceneNow(SceneNames.Daily);
        return engine;
    }

    /// <summary>
    /// Returns a snapshot of one run: chunk names joined in order, a hash of the physics poses as
    /// 16 hex digits, and the level in use. A bot run lasts six seconds and a run without one lasts
    /// a single second. It also fails if the run logged an exception, so callers need not check for
    /// that.
    /// </summary>
    static (string road, string poses, int level) DriveDaily(DateOnly date, int level = 0, int seed = 1, bool bot = true)
    {
        var store = new MemoryStore();
        store.SetInt(StoreKeys.CurrentLevel, level);
        var log = new GameLog();
        var engine = StartDaily(store, date, seed, bot, log);
        new HeadlessRunner(engine).RunSeconds(bot ? 6 : 1);
        Assert.Equal(0, log.exceptionCount);
        var world = Find<WorldManager>(engine);
        var road = string.Join(",", world.activeChunks.Select(chunk => chunk.name));
        return (road, engine.physics.PoseHash().ToString("x16", CultureInfo.InvariantCulture), world.selectManager.level);
    }

    // Every chunk in the order it was laid, over 25 seconds of driving.
    static List<string> RoadLaid(bool bot, bool holdGas)
    {
        var input = new ScriptedInput();
        // No seed is passed, so both calls start from the same engine options and differ just in
        // who drives.
        var engine = new GameEngine(new EngineOptions { input = input, host = new NullHostServices { today = day } });
        LaneHunterGame.Setup(engine, bot: bot);
        engine.LoadSceneNow(SceneNames.Daily);
        if (holdGas)
        {
            input.Press(Key.W);
        }
        var world = Find<WorldManager>(engine);
        var seen = new HashSet<GameObject>();
        var laid = new List<string>();
        for (var frame = 0; frame < 25 * 60; frame++)
        {
            engine.Tick(1f / 60f);
            // HashSet.Add returns true the first time an object is met, so it serves as the filter
            // for new chunks. The set holds the objects and not their names, because a road may
            // lay the same kind of chunk twice. Checking after every tick matters, as chunks can
            // leave the active list later.
            foreach (var chunk in world.activeChunks.Where(seen.Add))
            {
                laid.Add(chunk.name);
            }
        }
        return laid;
    }

    static T Find<T>(GameEngine engine) where T : class
    {
        var found = new List<T>();
        engine.FindAll(found);
        // Takes the first match and throws when there is none, so the scene must be loaded before
        // this is called.
        return found[0];
    }
}
