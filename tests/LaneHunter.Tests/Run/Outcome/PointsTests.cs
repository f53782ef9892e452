/*
 * Checks what completing a target pays and what the screen and store show for it. Each test starts
 * a run through the base fixture, sets the distance by hand and calls AddTargetCompletion
 * directly, so no vehicle has to be caught. The results are read back from the world, the labels
 * and the saved highscore.
 */
namespace LaneHunter.Tests.Run.Outcome;

public sealed class PointsTests : OutcomeFixture
{
    /// <summary>
    /// The rows fit 1 + 10 per completion so far + a hundredth of the metres: at 500 m the second
    /// completion pays 1 + 20 + 5 = 26.
    /// </summary>
    [Theory]
    [InlineData(0f, 11f, 21f, 31f)]
    [InlineData(500f, 16f, 26f, 36f)]
    [InlineData(2000f, 31f, 41f, 51f)]
    public void AddTargetCompletion_Distance_GainsGrowWithDistanceAndCount(float metres, float first, float second, float third)
    {
        var world = StartOutcomeRun();
        world.distanceTravelled = metres;
        var gains = new List<float>();

        for (var i = 0; i < 3; i++)
        {
            var before = world.points;
            world.AddTargetCompletion();
            gains.Add(world.points - before);
        }

        Assert.Equal([first, second, third], gains);
        Assert.Equal(3f, world.targetCompleted);
    }

    [Fact]
    public void AddTargetCompletion_EndlessRun_LabelsShowWholePointsAndTheFlashFadesAfterASecond()
    {
        var world = StartOutcomeRun();

        world.AddTargetCompletion();
        Assert.Equal(("11 $", "+11 $"), (pointsLabel.text, flashLabel.text));
        world.distanceTravelled = 1234f;
        // Half a second of the first flash is used up here, so 0.9 s after the second gain a timer
        // that had not restarted would already have run out.
        RunSeconds(0.5f);
        world.AddTargetCompletion();

        Assert.Equal(44.34f, world.points, 3);
        Assert.Equal(("44 $", "+33 $"), (pointsLabel.text, flashLabel.text));
        // The second completion restarted the second of the flash.
        RunSeconds(0.9f);
        Assert.True(world.pointsGainedPanel!.activeSelf);
        RunSeconds(0.2f);
        Assert.False(world.pointsGainedPanel.activeSelf);
    }

    [Fact]
    public void AddTargetCompletion_PointsOf99Point7_RecordsAHighscoreOf99AndTheLabelAgrees()
    {
        var world = StartOutcomeRun();
        // 8870 m gives 11 + 88.7 = 99.7, a value where rounding and dropping the fraction give
        // different whole numbers.
        world.distanceTravelled = 8870f;

        world.AddTargetCompletion();

        Assert.Equal(99.7f, world.points, 3);
        Assert.Equal(99, world.selectManager.highscore);
        Assert.Equal(99, engine.store.GetInt("highscore0"));
        // The label drops the fraction as the best does: never "100 $" beside "BEST 99 $".
        Assert.Equal(("99 $", "99 $"), (pointsLabel.text, timeLabel.text));
    }

    [Fact]
    public void AddTargetCompletion_AfterGameOver_StillCounts()
    {
        var world = StartOutcomeRun();
        Kill();

        world.AddTargetCompletion();

        Assert.Equal((1f, 11f), (world.targetCompleted, world.points));
    }
}
