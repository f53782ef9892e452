/*
 * Covers the people in vehicles: the look a figure draws, the poses it takes, and how a released
 * vehicle steers itself to the roadside. A figure has no look until a frame has run, so the tests
 * tick before they read what its AvatarSpawner spawned. The jumper tests build their vehicle
 * through Jumper, call JumpToSafety, and then read the steering, the colliders and the jumping
 * flag over the next frames.
 */
using System.Numerics;
using LaneHunter.Engine.Animation;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Jobs;
using LaneHunter.Game.Jobs;
using LaneHunter.Tests.Vehicle;

namespace LaneHunter.Tests.Jobs;

public sealed class PeopleTests : EngineFixture
{
    [Fact]
    public void RandomSpawn_ManyFigures_EveryLookAppears()
    {
        var looks = new HashSet<string>();
        // The looks are drawn at random, so the count must make a miss unlikely: with four equally
        // likely looks, a given one is missed 80 times running with a chance of 0.75^80, about 1
        // in 10 billion.
        for (var i = 0; i < 80; i++)
        {
            var figure = engine.Instantiate(PersonFigures.Figure(), null);
            Tick();
            looks.Add(figure.GetComponent<AvatarSpawner>()!.spawned!.name);
        }

        // Both sides are sorted because the set keeps no useful order.
        Assert.Equal(PersonFigures.Looks().Select(l => l.name).Order(), looks.Order());
    }

    [Fact]
    public void PersonPose_Parameters_IdleHealthyJumpAndDeadLookDifferent()
    {
        var person = engine.Instantiate(PersonFigures.Figure(), null).GetComponent<AvatarSpawner>()!;
        Tick();
        var pose = person.spawned!.GetComponent<PersonPose>()!;
        var states = new List<(PersonState state, Quaternion body, Quaternion arm)>();
        // Takes down the pose as it stands now, so a frame has to run between a change of state
        // and this call.
        void Record() => states.Add((pose.state, pose.body.localRotation, pose.leftArm.localRotation));

        Tick();
        Record();
        person.HealAvatar();
        Tick();
        Record();
        person.JumpAvatar();
        Tick();
        Record();
        // Read while the jump is still going on, as the height belongs to the jump only.
        var hop = pose.body.localPosition.Y;
        // Just longer than the jump lasts, after which the person must fall back to Healthy and
        // not to Idle.
        RunSeconds(PersonPose.JumpSeconds + 0.05f);
        Assert.Equal(PersonState.Healthy, pose.state);
        person.KillAvatar();
        // A jump asked of a dead person must not bring it out of the Dead pose.
        person.JumpAvatar();
        Tick();
        Record();

        Assert.Equal([PersonState.Idle, PersonState.Healthy, PersonState.Jump, PersonState.Dead], states.Select(s => s.state));
        Assert.True(hop > 0f);
        // Each state is its own pose: no two share the body's and the arm's turn.
        Assert.Equal(4, states.Select(s => (s.body, s.arm)).Distinct().Count());
    }
}

public sealed class AvatarJumperTests : EngineFixture
{
    /// <summary>
    /// Builds a live vehicle at the given x with a person aboard. The roadside list holds the x
    /// positions it may flee to, and a direction of -1 makes it oncoming.
    /// </summary>
    AvatarJumper Jumper(float x, List<float> roadside, float direction = 1f)
    {
        var vehicle = TestVehicles.Floating("Released");
        vehicle.transform.position = new Vector3(x, 0f, 0f);
        vehicle.direction = new Vector3(0f, 0f, direction);
        vehicle.stats.onGround = true;
        var jumper = vehicle.gameObject.AddComponent<AvatarJumper>();
        jumper.controller = vehicle;
        jumper.sideRoadXPositions = roadside;
        var figure = engine.Instantiate(PersonFigures.Figure(), vehicle.transform);
        jumper.avatar = figure;
        engine.Spawn(vehicle.gameObject);
        // Gives the figure time to spawn its look, which some tests read straight after this
        // returns.
        RunSeconds(0.2f);
        return jumper;
    }

    static bool CollidersOn(AvatarJumper jumper) => jumper.gameObject.GetComponent<BoxCollider>()!.enabled;

    /// <summary>
    /// From x = 5 the places 3 and -3 are 2 and 8 away, so it heads for 3, which lies to the left:
    /// -1. From 0 it heads for 3, which is +1, but -1 for an oncoming vehicle, whose own right is
    /// the other way.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0f, -1f, -1f)]
    [InlineData(5f, 1f, -1f)]
    public void Jumping_NearestRoadside_SteersFullyTowardsItFlippedForOncoming(float x, float direction, float expectedSide)
    {
        // From 0 the two places are equally near: the first listed wins.
        var jumper = Jumper(x, [3f, -3f], direction);

        jumper.JumpToSafety();
        Tick();

        Assert.Equal(expectedSide, jumper.controller.stats.sideMove);
        Assert.True(jumper.isJumpingToSafety);
    }

    [Fact]
    public void Jumping_WithinOneUnit_EndsInTheFirstFrameAfterOneJumpWithCollidersOn()
    {
        // Only 0.8 from the roadside, so there is nothing left to steer for, yet the person must
        // still have jumped once.
        var jumper = Jumper(9.2f, [10f]);
        var animator = jumper.avatar!.GetComponent<AvatarSpawner>()!.spawned!.GetComponent<Animator>()!;
        var pose = animator.gameObject.GetComponent<PersonPose>()!;

        jumper.JumpToSafety();
        Tick();

        Assert.False(jumper.isJumpingToSafety);
        Assert.True(CollidersOn(jumper));
        Assert.Equal(PersonState.Jump, pose.state);
    }

    [Fact]
    public void Jumping_SecondJump_SwitchesCollidersOffFromItsFirstFrameAndBackAfterwards()
    {
        var jumper = Jumper(9.5f, [10f]);
        jumper.JumpToSafety();
        Tick();

        // Put 10 units away again, since from 9.5 the second jump would also end at once and the
        // colliders could not be seen off.
        jumper.transform.position = new Vector3(0f, 0f, 0f);
        jumper.JumpToSafety();
        Tick();
        Assert.False(CollidersOn(jumper));

        // Ending the jump by hand stands in for arriving; the colliders must then return without
        // another call.
        jumper.isJumpingToSafety = false;
        RunSeconds(0.25f);
        Assert.True(CollidersOn(jumper));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Jumping_NowhereToGoOrWrecked_Ends(bool wrecked)
    {
        // The wrecked vehicle does have a roadside to go to, so that its being dead is the only
        // reason to stop.
        var jumper = Jumper(0f, wrecked ? [10f] : []);
        if (wrecked)
        {
            jumper.controller.obs.Dead();
        }

        jumper.JumpToSafety();
        Tick(3);

        Assert.False(jumper.isJumpingToSafety);
        Assert.True(CollidersOn(jumper));
    }

    [Fact]
    public void Jumping_HopsWithCollidersOff_StaysOnTheRoad()
    {
        var road = new GameObject("Road");
        road.transform.position = new Vector3(0f, -0.5f, 0f);
        // One unit high and centred at -0.5, so its surface lies at y = 0.
        road.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        engine.Spawn(road);
        var jumper = Jumper(0f, [12f]);
        jumper.controller.body.useGravity = true;
        // No hop impulse: what is left is the fall with the colliders off.
        jumper.controller.stats.onGround = false;
        RunSeconds(0.5f);
        var resting = jumper.transform.position.Y;

        jumper.JumpToSafety();
        var lowest = float.MaxValue;
        // The lowest point of all 60 frames is kept, because a dip could be made good again before
        // the last one.
        for (var i = 0; i < 60; i++)
        {
            Tick();
            lowest = MathF.Min(lowest, jumper.transform.position.Y);
        }

        Assert.True(lowest > resting - 0.05f, $"dropped to {lowest} from {resting}");
    }
}
