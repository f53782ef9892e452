/*
 * Checks how WorldManager lays the road ahead of the player and trims it behind, how it picks
 * chunk types, and how level, mission and distance reach its values and labels. StartRun builds a
 * world from the given ChunkType templates, applying the configure callback for settings a test
 * changes, and MovePlayerTo puts the player at a position and lets the road follow. Some tests
 * call SpawnChunks and DespawnChunks directly to lay chunks without driving. Labels and stored
 * values have to exist before StartRun.
 */
using System.Globalization;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Run;

public sealed class ChunkStreamingTests : RunFixture
{
    [Fact]
    public void Setup_WithDefaults_LaysFiveChunksThenExtendsAndTrimsOneAtATime()
    {
        var world = StartRun([ChunkType("A")]);
        Assert.Equal([0f, 175f, 350f, 525f, 700f], ChunkPositions(world));
        // latestChunkPos is where the next chunk will start, not where the last one does: 700 +
        // 175 = 875.
        Assert.Equal(875f, world.latestChunkPos);

        // The slightest move forward leaves less than five chunk lengths of road ahead, so a sixth
        // chunk is laid at 875.
        MovePlayerTo(0.01f);
        Assert.Equal(875f, ChunkPositions(world)[^1]);

        // Exactly two chunk lengths past the oldest chunk's start still keeps it; only going
        // beyond 350 removes it.
        MovePlayerTo(350f);
        Assert.Equal(0f, world.oldestChunksPos);
        var oldest = world.activeChunks[0];
        MovePlayerTo(350.01f);
        Assert.False(oldest.Exists());
        Assert.Equal(175f, world.oldestChunksPos);
        Assert.Equal(world.oldestChunksPos, ChunkPositions(world)[0]);
        Assert.Equal(world.latestChunkPos, ChunkPositions(world)[^1] + world.chunkLength);
        AssertNoExceptions();
    }

    [Fact]
    public void FastPlayer_GetsAtMostOneChunkAddedAndOneRemovedPerFrame()
    {
        var world = StartRun([ChunkType("A")], configure: w => w.maxPos = 10000f);
        for (var frame = 1; frame <= 3; frame++)
        {
            // At 5000 the player is far past the road's end, yet each move shifts the road by one
            // chunk only: after the first, it runs from 175 to 1050.
            MovePlayerTo(5000f);
            Assert.Equal(5, world.activeChunks.Count);
            Assert.Equal(175f * frame, world.oldestChunksPos);
            Assert.Equal(875f + 175f * frame, world.latestChunkPos);
        }
    }

    /// <summary>
    /// Each level adds 0.25 to the factor and takes 15 off the spacing, down to a floor of 20: at
    /// level 3 a base of 60 would give 15 and is held at 20.
    /// </summary>
    [Theory]
    [InlineData(0, 90f, 1f, 90f)]
    [InlineData(1, 90f, 1.25f, 75f)]
    [InlineData(2, 90f, 1.5f, 60f)]
    [InlineData(3, 90f, 1.75f, 45f)]
    [InlineData(3, 60f, 1.75f, 20f)]
    public void Level_RaisesSpeedFactorAndTightensSpacing(int level, float baseDistance, float multiplier, float spacing)
    {
        var world = StartRun([ChunkType("A")], level, w => w.trafficDistance = baseDistance);
        Assert.Equal(multiplier, world.speedMultiplier, 4);
        Assert.Equal(spacing, world.trafficDistance, 4);
    }

    [Fact]
    public void Level2_ScalesThePlayersCapsButNotItsSidewaysCap()
    {
        StartRun([ChunkType("A")], level: 2);
        var stats = player.GetComponent<VehicleStats>()!;
        // Level 2 has a factor of 1.5, so a cap of 30 means 20 before scaling.
        Assert.Equal(30f, stats.curMaxSpeed, 4);
        Assert.Equal(5f, stats.maxSidewaysSpeed);
    }

    [Theory]
    [InlineData(0, "EASY")]
    [InlineData(3, "CRAZY")]
    public void DifficultyLabel_ShowsTheLevelName(int level, string name)
    {
        var label = new GameObject("Level").AddComponent<Label>();
        engine.Spawn(label.gameObject);
        StartRun([ChunkType("A")], level, w => w.difficultyText = label);
        Assert.Equal(name, label.text);
    }

    [Fact]
    public void RunLength_IsDrawnAgainBeforeEveryCopy()
    {
        var world = StartRun([ChunkType("A", minSize: 1, maxSize: 5)]);
        const int draws = 4000;
        var copies = new int[4];
        for (var i = 0; i < draws; i++)
        {
            // An empty waiting list forces a new draw. SpawnChunks lays one chunk of it at once,
            // so the count left over is the run's length less one.
            world.chunkWaitingList.Clear();
            world.SpawnChunks();
            copies[world.chunkWaitingList.Count]++;
            world.DespawnChunks();
        }
        // Lengths are drawn from 1 to 4, as the maximum is exclusive, and again before every copy.
        // The second copy comes with chance 3/4, the third with 1/2 and the fourth with 1/4, so
        // exactly two copies have 3/4 × 1/2 = 3/8. One draw for the whole run would give 1/4 each.
        double[] expected = [1 / 4.0, 3 / 8.0, 9 / 32.0, 3 / 32.0];
        for (var n = 0; n < 4; n++)
        {
            // Over 4000 draws, 0.03 is nearly four standard deviations of the likeliest share, so
            // chance alone seldom fails this.
            Assert.InRange(copies[n] / (double)draws, expected[n] - 0.03, expected[n] + 0.03);
        }
    }

    [Fact]
    public void TwoTypesBlockingEachOther_AlternateStrictly()
    {
        // A distance of 2 means one other chunk must lie between two of the same type, so with two
        // types only strict alternation is possible.
        var world = StartRun([ChunkType("A", minDistance: 2), ChunkType("B", minDistance: 2)]);
        for (var i = 0; i < 6; i++)
        {
            world.SpawnChunks();
        }
        var names = world.activeChunks.Select(c => c.name).ToArray();
        for (var i = 1; i < names.Length; i++)
        {
            Assert.NotEqual(names[i - 1], names[i]);
        }
    }

    [Fact]
    public void MissionRun_ShowsTheObjectiveAndStartsProgressAtZero()
    {
        // Stored before StartRun, since the world takes the objective and the target from the
        // store as it starts.
        engine.store.SetString("missionObjective", "Catch 5 runaways");
        engine.store.SetFloat("scoreTarget", 100f);
        engine.store.SetFloat("timeLimit", 60f);
        var level = new GameObject("Level").AddComponent<Label>();
        var points = new GameObject("Points").AddComponent<Label>();
        engine.SpawnAll([level.gameObject, points.gameObject]);
        var world = StartRun([ChunkType("A")], configure: w =>
        {
            w.isMission = true;
            w.difficultyText = level;
            w.pointsText = points;
        });
        Assert.Equal("Catch 5 runaways", level.text);
        Assert.Equal("0/100", points.text);
        Assert.Equal(100f, world.scoreTarget);
    }

    [Fact]
    public void Distance_CountsAQuarterMetrePerUnit_AndShowsIt()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            var label = new GameObject("Distance").AddComponent<Label>();
            engine.Spawn(label.gameObject);
            var world = StartRun([ChunkType("A")], configure: w =>
            {
                w.distanceText = label;
                w.maxPos = 2000f;
            });
            for (var z = 100f; z <= 1000f; z += 100f)
            {
                MovePlayerTo(z);
            }
            Assert.Equal(250f, world.distanceTravelled, 3);
            Assert.Equal("250 m", label.text);
            // Moving back 4 units takes a metre off: the distance follows the player's position
            // and does not add up every movement.
            MovePlayerTo(996f);
            Assert.Equal(249f, world.distanceTravelled, 3);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void ChunkData_WithNothingToDraw_IsReportedAndTheRoadStillGrows()
    {
        var world = StartRun([ChunkType("Never", frequency: 0)]);
        // Five chunks are laid but the fault is logged once, as an error and not as an exception.
        Assert.Equal(1, log.errorCount);
        Assert.Equal(5, world.activeChunks.Count);
        AssertNoExceptions();
    }

    [Fact]
    public void NoChunkTypes_IsReportedOnce_AndDrivingOnThrowsNothing()
    {
        var world = StartRun([]);
        // Driving on must neither repeat the report nor fail on the empty road.
        MovePlayerTo(400f);
        MovePlayerTo(800f);
        Assert.Equal(1, log.errorCount);
        Assert.Empty(world.activeChunks);
        AssertNoExceptions();
    }

    [Fact]
    public void ChunkData_ThatBlocksItself_IsReportedAndLaysTheTypeClosestToReady()
    {
        // After one chunk of each, both types are still too recent to return, so the road can only
        // go on by breaking a minimum distance.
        var world = StartRun([ChunkType("Lonely", minDistance: 3), ChunkType("Rare", minDistance: 4)]);
        Assert.Equal(1, log.errorCount);
        Assert.Equal(5, world.activeChunks.Count);
        AssertNoExceptions();
    }

    // However few chunks are kept behind, the road reaches back past the camera's stand.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Trim_FewChunksKeptBehind_NeverTrimsTheRoadUnderTheCamera(int backward)
    {
        const float viewBehind = 12.5f;
        var world = StartRun([ChunkType("A")], configure: w =>
        {
            w.maxBackwardChunks = backward;
            w.viewBehind = viewBehind;
        });

        // Steps of 7 land exactly on the chunk edges, as 175 is 25 × 7, and also just past them.
        // At 357 the view reaches back to 344.5, so the chunk from 175 to 350 must still stand.
        for (var z = 175f; z < 900f; z += 7f)
        {
            MovePlayerTo(z);
            Assert.True(world.oldestChunksPos <= z - viewBehind, $"road starts at {world.oldestChunksPos} with the player at {z}");
        }
    }
}
