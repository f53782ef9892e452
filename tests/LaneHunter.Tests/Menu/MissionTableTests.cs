/*
 * Runs the same check on each mission of the table: its place, its texts and times, and a full
 * pass from list button to win. The table is laid out level by level with one mission per job, so
 * level and job can be worked out from the mission's number and compared with what the run really
 * uses. The run is won by adding completions, and the store must then show the mission completed
 * and the next one open.
 */
using LaneHunter.Engine.UI;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Jobs;
using LaneHunter.Game.Menu;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Run;

namespace LaneHunter.Tests.Menu;

/// <summary>Every cell of the level × job mission table, started from its list entry and won.</summary>
public sealed class MissionTableTests : EngineFixture
{
    const int FramesInTenSeconds = 500;

    /// <summary>
    /// Gives the theory one case per mission, so a mission added to the table is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Numbers() => [.. Missions.all.Select(mission => mission.index)];

    void TickUntilScene(string scene)
    {
        for (var frame = 0; frame < FramesInTenSeconds && engine.currentScene != scene; frame++)
        {
            Tick();
        }
        Assert.Equal(scene, engine.currentScene);
        Tick();
    }

    [Fact]
    public void Table_HasACellForEveryLevelAndJob()
    {
        Assert.Equal(Levels.Count * RunJob.all.Count, Missions.all.Count);
        Assert.Equal(Enumerable.Range(1, Missions.all.Count), Missions.all.Select(mission => mission.index));
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Mission_PressedInTheListAndWon_PlaysItsJobAtItsLevelAndOpensTheNext(int index)
    {
        var mission = Missions.Numbered(index)!;
        // Numbers start at 1, hence the minus one. With three jobs, for instance, mission 5 would
        // give 4 / 3, which is level 1 and column 1.
        var (level, column) = Math.DivRem(index - 1, RunJob.all.Count);
        var job = RunJob.all[column];
        Assert.Same(mission, Missions.Of(level, column));
        Assert.Equal($"{job.objective((int)mission.scoreTarget)} IN {MissionData.Clock(mission.timeLimit)}", mission.objective);
        Assert.True(mission.scoreTarget > 0f && 0f < mission.timeBest && mission.timeBest < mission.timeGood && mission.timeGood < mission.timeLimit);

        // Opens the mission before the menu is loaded, because its list entry reads the flag when
        // it starts up; a locked entry's button would not be interactable.
        engine.store.SetInt(StoreKeys.MissionUnlocked(index), 1);
        LaneHunterGame.Setup(engine);
        engine.LoadSceneNow(SceneNames.Menu);
        Tick();
        var buttons = new List<Button>();
        engine.FindAll(buttons);
        buttons.Single(button => button.gameObject.name == "MISSIONS Button").Click();
        Tick();
        // Emptied so that the second search cannot leave a button in the list twice and make
        // Single throw.
        buttons.Clear();
        engine.FindAll(buttons);
        buttons.Single(button => button.gameObject.name == $"MISSION {index} Button").Click();
        TickUntilScene(job.missionScene);

        var world = Single<WorldManager>();
        Assert.Equal((true, mission.scoreTarget, level), (world.isMission, world.scoreTarget, world.selectManager.level));
        Assert.Equal(mission.objective, world.difficultyText!.text);
        for (var i = 0; i < mission.scoreTarget; i++)
        {
            world.AddTargetCompletion();
        }
        Assert.True(world.winPanel!.activeSelf);
        Assert.True(ProgressRules.IsMissionCompleted(engine.store, index));
        // This holds for the last mission too, whose win writes the flag of a number that has no
        // cell in the table.
        Assert.True(ProgressRules.IsMissionUnlocked(engine.store, index + 1));
        AssertNoExceptions();
    }
}
