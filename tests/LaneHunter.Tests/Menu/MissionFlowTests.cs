/*
 * Plays missions from the first screen to the last, joining the list, the run, the win or game
 * over panel and the way back. Tests either walk through the menu or call StartMission, then win
 * by adding completions or lose by a direct Dead call, and leave through a button. Objects are
 * looked up again after a scene change, because the helpers search the engine as it stands at the
 * call. What survives between scenes is checked through the store, the reopened list and the run
 * tally.
 */
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Content.Jobs;
using LaneHunter.Game.Content;
using LaneHunter.Game.Flow;
using LaneHunter.Game.Menu;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Run;
using LaneHunter.Game.Telemetry;
using LaneHunter.Game;

namespace LaneHunter.Tests.Menu;

/// <summary>Missions played through the screens as a player would: the title, the menu, the list, the run and back.</summary>
public sealed class MissionFlowTests : EngineFixture
{
    /// <summary>
    /// 500 frames at 0.02 seconds a frame make the ten seconds.
    /// </summary>
    const int FramesInTenSeconds = 500;

    MissionData Entry(int index)
    {
        var entries = new List<MissionData>();
        engine.FindAll(entries);
        return entries.Single(e => e.index == index);
    }

    /// <summary>
    /// Being visible is part of the match, so a hidden button of the same name does not count.
    /// Single throws when no visible button has the name, or more than one.
    /// </summary>
    Button ButtonNamed(string name)
    {
        var buttons = new List<Button>();
        engine.FindAll(buttons);
        return buttons.Single(b => b.gameObject.name == name && b.isVisible);
    }

    /// <summary>
    /// Reaching the frame limit ends the loop without an error; the assert after it reports the
    /// failure. The last tick gives the new scene a frame before a caller searches it.
    /// </summary>
    void TickUntilScene(string scene)
    {
        for (var frame = 0; frame < FramesInTenSeconds && engine.currentScene != scene; frame++)
        {
            Tick();
        }
        Assert.Equal(scene, engine.currentScene);
        Tick();
    }

    // The title moves on to the menu by itself; the main screen's MISSIONS button opens the list.
    void OpenMissionList(bool fromTitle)
    {
        // Without fromTitle the engine must already be set up and on its way to the menu, for
        // example after a click on MENU.
        if (fromTitle)
        {
            LaneHunterGame.Setup(engine);
            engine.LoadSceneNow(LaneHunterGame.FirstScene);
        }
        TickUntilScene(SceneNames.Menu);
        ButtonNamed("MISSIONS Button").Click();
        Tick();
    }

    // Completions as the catches of the run would add them, then the three seconds of the win message.
    WorldManager WinTheRun()
    {
        var world = Single<WorldManager>();
        Assert.True(world.isMission);
        // The target is a float, so a target of 4 gives the four passes 0 to 3. The win panel has
        // to be up at the last completion, with no frame in between.
        for (var i = 0; i < world.scoreTarget; i++)
        {
            world.AddTargetCompletion();
        }
        Assert.True(world.winPanel!.activeSelf);
        RunSeconds(3.05f);
        Assert.True(world.winButtonsPanel!.activeSelf);
        return world;
    }

    [Fact]
    public void MissionOne_WonFromTheList_UnlocksMissionTwoAndTheListShowsIt()
    {
        OpenMissionList(fromTitle: true);
        Assert.Equal((true, false), (Entry(1).missionButton.interactable, Entry(2).unlocked));

        Entry(1).missionButton.Click();
        TickUntilScene(RunJob.chase.missionScene);
        Assert.Equal((1, Missions.all[0].objective), (engine.store.GetInt("missionIndex"), engine.store.GetString("missionObjective")));
        Assert.Equal(Missions.all[0].difficultyLevel, Single<SelectionManager>().level);
        WinTheRun();
        ButtonNamed("MENU Button").Click();
        OpenMissionList(fromTitle: false);

        var first = Entry(1);
        var second = Entry(2);
        Assert.True(first.completed);
        // The completions come within the first frames of the run, so the time taken is far inside
        // the best time and earns all three stars.
        Assert.Equal(3, first.starCount);
        Assert.Equal<byte[]>([255, 255, 255], [.. first.stars.Select(s => s.color.a)]);
        Assert.True(second.unlocked);
        Assert.True(second.animator!.enabled);
        var tally = RunRecorder.Of(engine).tally;
        // The same three stars must reach the tally, and leaving through MENU after a win must not
        // count the mission as lost.
        Assert.Equal((1, 0), (tally.missionsStarted, tally.missionsLost));
        Assert.Equal((1, 3), (tally.wins, tally.starsEarned));
        AssertNoExceptions();
    }

    [Fact]
    public void NextMission_EnterAfterAWin_StartsTheNextOneWithItsNumbers()
    {
        LaneHunterGame.Setup(engine);
        Assert.True(LaneHunterGame.StartMission(engine, 1));
        Tick();
        // Five catches in 60 seconds, good at 50 and best at 40. Target and level are set here, so
        // the asserts below can tell that the run took its numbers from this mission.
        var next = new Mission(2, "CATCH 5 RUNAWAYS IN 01:00", 5f, 60f, 50f, 40f, Levels.Hard, RunJob.chase.missionScene);
        Single<RunExits>().missions = [Missions.all[0], next];
        var won = WinTheRun();
        // The stars and the time stay up with the buttons, and the focus is on NEXT.
        Assert.Equal(3, won.winStars.Count(star => star.activeInHierarchy));
        Assert.True(won.winTimeText!.isVisible);

        input.Tap(Key.Enter);
        // Both missions use the same scene, so the scene's name cannot show the change. The loop
        // waits for the old run's manager to be gone instead.
        for (var frame = 0; frame < FramesInTenSeconds && won.Exists(); frame++)
        {
            Tick();
        }
        Tick();

        Assert.Equal(next.scene, engine.currentScene);
        Assert.Equal((2, next.objective, 5f), (engine.store.GetInt("missionIndex"), engine.store.GetString("missionObjective"), Single<WorldManager>().scoreTarget));
        Assert.Equal(Levels.Hard, Single<SelectionManager>().level);
        AssertNoExceptions();
    }

    [Fact]
    public void StartMission_OnAnEmptyStore_ItsWinIsStillShownByTheListLater()
    {
        LaneHunterGame.Setup(engine);
        // Starts the run without the list, so no list entry has written its unlocked or fastest
        // time key beforehand. The win alone must leave enough in the store for the list to show
        // it.
        LaneHunterGame.StartMission(engine, 1);
        Tick();
        var won = WinTheRun();

        ButtonNamed("MENU Button").Click();
        OpenMissionList(fromTitle: false);

        Assert.True(Entry(1).completed);
        Assert.Equal(won.timeTaken, Entry(1).fastestTime);
        Assert.True(Entry(2).unlocked);
    }

    [Fact]
    public void NextMission_AfterTheLastOne_GoesToTheMenu()
    {
        LaneHunterGame.Setup(engine);
        LaneHunterGame.StartMission(engine, 1);
        Tick();
        // A table of one makes mission 1 the last, so NEXT has no mission to start.
        Single<RunExits>().missions = [Missions.all[0]];
        WinTheRun();

        ButtonNamed("NEXT Button").Click();

        TickUntilScene(SceneNames.Menu);
        AssertNoExceptions();
    }

    [Fact]
    public void MissionRun_LeftAfterAGameOver_CountsAsLost()
    {
        LaneHunterGame.Setup(engine);
        LaneHunterGame.StartMission(engine, 1);
        Tick();
        Single<WorldManager>().player.GetComponent<Game.Damage.Obstacles>()!.Dead();
        RunSeconds(WorldManager.UsualCrashSlowSeconds + 2.05f);

        ButtonNamed("MENU Button").Click();
        TickUntilScene(SceneNames.Menu);

        var tally = RunRecorder.Of(engine).tally;
        // The tally is read once the menu is reached, when the run has been left for good: one
        // started, one lost, none won.
        Assert.Equal((1, 1, 0), (tally.missionsStarted, tally.missionsLost, tally.wins));
    }
}
