/*
 * Drives a player past cars on a straight road and checks which passes count as near misses, how
 * they join into chains, and what is shown, heard and stored. Start places the cars, wires a
 * NearMissWatch and a NearMissFlash into the world and records the watch's events in two lists.
 * Cars keep constant speeds, so the moment of each pass follows from the distance ahead divided by
 * the closing speed, and the tests run the engine to times just before or after it.
 */
using System.Numerics;
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Content.Sounds;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Run;
using LaneHunter.Game.Telemetry;
using LaneHunter.Game.Traffic;

namespace LaneHunter.Tests.Run;

/// <summary>Near misses: passing close beside a car at speed, untouched, counted in chains with a best per level.</summary>
public sealed class NearMissTests : RunFixture
{
    const float PlayerSpeed = 30f;

    readonly VehicleSpawner row = new GameObject("Row").AddComponent<VehicleSpawner>();
    /// <summary>
    /// Takes the chain's length at each near miss, so 1, 2, 3 is one growing chain and a second 1
    /// is a new one.
    /// </summary>
    readonly List<int> chains = [];
    /// <summary>
    /// Takes the final length of each chain as it ends.
    /// </summary>
    readonly List<int> ended = [];

    /// <summary>
    /// Both are set by the configure callback in Start and are null until it has run.
    /// </summary>
    NearMissWatch watch = null!;
    NearMissFlash flash = null!;

    /// <summary>
    /// At 2.6 across, boxes 2 wide leave a gap of 0.6; at 1.9 they overlap by 0.1, so the cars
    /// touch and nothing counts. The rows with 20 against 30 and 2 against 12 both close at only
    /// 10.
    /// </summary>
    public static TheoryData<float, float, float, int> Passes() => new()
    {
        // Centre to centre across the road, the car's and the player's speed, near misses: the boxes are 2 wide, the lanes 4.
        { 2.6f, 10f, PlayerSpeed, 1 },
        { 4f, 10f, PlayerSpeed, 1 },
        { 4.6f, 10f, PlayerSpeed, 0 },
        { 1.9f, 10f, PlayerSpeed, 0 },
        { 2.6f, 20f, PlayerSpeed, 0 },
        { 2.6f, 2f, 12f, 0 },
        // An oncoming car in the lane across the median, passed the other way.
        { -4f, -30f, PlayerSpeed, 1 },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void Car_PassedBeside_CountsOnlyCloseAndAtSpeed(float across, float carSpeed, float playerSpeed, int nearMisses)
    {
        Start(playerSpeed, 0, (across, 20f, carSpeed));

        // Long enough for the slowest pass: 20 ahead, closing at 10, is reached after 2 s.
        RunSeconds(3f);

        Assert.Equal(nearMisses, chains.Count);
        Assert.Equal(0f, Single<WorldManager>().points);
        AssertNoExceptions();
    }

    [Fact]
    public void NearMisses_InQuickSuccession_MakeAChainThatEndsAfterAPauseAndKeepsTheLevelsBestAndTheSummarysCount()
    {
        var recorder = RunRecorder.Of(engine);
        // A stored best of 2 on level 1 is beaten only by the third pass, so the test sees it both
        // read and replaced.
        engine.store.SetInt(StoreKeys.NearMissBest(1), 2);
        // Closing at 20 a second: passed at 1, 3 and 5 s, the chain over at 9 s, then one more at 11 s.
        Start(PlayerSpeed, 1, (2.6f, 20f, 10f), (-2.6f, 60f, 10f), (2.6f, 100f, 10f), (2.6f, 220f, 10f));

        RunSeconds(6f);
        Assert.Equal(("×3", "BEST ×3"), (flash.chainText!.text, flash.bestText!.text));
        // Now at 10 s, after the chain has run out at 9 s and before the last car is reached.
        RunSeconds(4f);

        Assert.Equal([1, 2, 3], chains);
        Assert.Equal([3], ended);
        Assert.Equal(3, engine.store.GetInt(StoreKeys.NearMissBest(1)));
        // The chain going now is over; the level's longest stands beneath it.
        Assert.Equal(("×0", "BEST ×3"), (flash.chainText.text, flash.bestText.text));
        // At 12 s the car that began 220 ahead has been passed, at 220 / 20 = 11 s.
        RunSeconds(2f);
        Assert.Equal([1, 2, 3, 1], chains);
        Assert.Equal(("×1", "BEST ×3"), (flash.chainText.text, flash.bestText.text));
        Assert.Equal(3, watch.best);
        // The best is kept under the level played, so level 0 still has none.
        Assert.Equal(0, engine.store.GetInt(StoreKeys.NearMissBest(0)));
        Assert.Equal((4, 3), (recorder.tally.nearMisses, recorder.tally.longestChain));
        // The run's results count them too.
        Assert.Equal(4, recorder.lastRun.nearMisses);
        AssertNoExceptions();
    }

    [Fact]
    public void NearMiss_ShownAndHeard_WithTheChainAndAHigherSoundForALongerOne()
    {
        Start(PlayerSpeed, 0, (2.6f, 20f, 10f), (2.6f, 60f, 10f));

        // The cars are passed at 1 s and 3 s; the stops at 1.5 s and 3.5 s each fall half a second
        // after a pass.
        RunSeconds(1.5f);
        Assert.True(flash.panel!.activeSelf);
        Assert.Equal("NEAR MISS", flash.text!.text);
        RunSeconds(2f);
        Assert.Equal("NEAR MISS ×2", flash.text.text);

        // The family filter leaves out other sounds of the run; the clip's index is the chain's
        // length less one.
        Assert.Equal([SoundBank.nearMisses[0], SoundBank.nearMisses[1]], audio.plays.Where(p => p.clip.family == SoundFamilies.NearMiss).Select(p => p.clip));
        // At 5 s, two seconds after the second pass, the flash has gone.
        RunSeconds(1.5f);
        Assert.False(flash.panel.activeSelf);
        AssertNoExceptions();
    }

    [Fact]
    public void Chain_PlayerHit_Ends()
    {
        Start(PlayerSpeed, 0, (2.6f, 20f, 10f), (2.6f, 60f, 10f));
        RunSeconds(1.5f);

        // The hit falls at 1.5 s, between the passes at 1 s and 3 s. Without it the second pass
        // would make the chain 2.
        var body = player.GetComponent<Obstacles>()!;
        body.CounterHit(1f, row.activeVehicles[0].GetComponent<Obstacles>()!);
        RunSeconds(2f);

        Assert.Equal([1, 1], chains);
        Assert.Equal([1], ended);
        AssertNoExceptions();
    }

    // The player at the origin and the cars beside or ahead of it, all driving straight along the road.
    void Start(float playerSpeed, int level, params (float across, float ahead, float speed)[] cars)
    {
        var body = Car(player, Vector3.Zero, playerSpeed);
        // Health this high keeps the player alive through a hit, so the run goes on to the next
        // pass.
        body.gameObject.AddComponent<Obstacles>().hp = float.MaxValue;
        foreach (var (across, ahead, speed) in cars)
        {
            var car = new GameObject("Car");
            Car(car, new Vector3(across, 0f, ahead), speed).gameObject.AddComponent<Obstacles>();
            // The watch is given this row, so a car has to be in its active vehicles as well as in
            // the scene.
            row.activeVehicles.Add(engine.Spawn(car));
        }
        engine.Spawn(row.gameObject);
        StartRun([ChunkType("Road")], level, w =>
        {
            watch = w.gameObject.AddComponent<NearMissWatch>();
            watch.world = w;
            watch.rows = [row];
            flash = w.gameObject.AddComponent<NearMissFlash>();
            flash.watch = watch;
            flash.panel = new GameObject("Flash");
            flash.text = flash.panel.AddComponent<Label>();
            flash.chainText = new GameObject("Chain").AddComponent<Label>();
            flash.bestText = new GameObject("Best").AddComponent<Label>();
            flash.speaker = w.gameObject.AddComponent<AudioSource>();
            flash.sounds = [.. SoundBank.nearMisses];
        });
        engine.Spawn(flash.panel!);
        engine.Spawn(flash.chainText!.gameObject);
        engine.Spawn(flash.bestText!.gameObject);
        // Subscribing has to wait for StartRun, whose callback creates the watch.
        watch.nearMissed += (_, chain) => chains.Add(chain);
        watch.chainEnded += (_, chain) => ended.Add(chain);
    }

    /// <summary>
    /// Without gravity the car keeps its height, and its velocity along z alone keeps it in its
    /// lane. The width of 2 is what the distances across the road are measured against.
    /// </summary>
    static Rigidbody Car(GameObject car, Vector3 at, float speed)
    {
        car.transform.position = at;
        car.AddComponent<BoxCollider>().size = new Vector3(2f, 1.5f, 4f);
        var body = car.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.velocity = new Vector3(0f, 0f, speed);
        return body;
    }
}
