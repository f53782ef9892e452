/*
 * Follows a target through its life: whether an offered vehicle is marked, what marking changes on
 * it, what a catch counts, and how it leaves the list. Each test sets up the spawner through
 * StartJob, offers a vehicle and mostly catches it with the chaser, then reads the vehicle, the
 * spawner's list and the world's count. Effects, sounds and the person's state are read after a
 * further frame.
 */
using System.Numerics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Jobs;
using LaneHunter.Tests.Vehicle;

namespace LaneHunter.Tests.Jobs;

public sealed class TargetSpawnerTests : JobFixture
{
    /// <summary>
    /// With no other target the vehicle is marked even at a chance of 0. Once one exists the chance
    /// decides: 0 refuses, while 100 and anything above it accept.
    /// </summary>
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(0f, true, false)]
    [InlineData(100f, true, true)]
    [InlineData(250f, true, true)]
    public void TrySpawnTarget_ChanceAndOtherTargets_MarksOrNot(float chance, bool otherTargetExists, bool marked)
    {
        StartJob(s => s.spawnChance = chance);
        if (otherTargetExists)
        {
            spawner.targetList.Add(new GameObject("Earlier Target"));
        }

        var vehicle = Offer(new Vector3(0f, 0f, 50f));

        Assert.Equal(marked, vehicle.obs.target);
        Assert.Equal(marked, vehicle.gameObject.GetComponent<VehicleCrashTarget>() is not null);
        Assert.Equal(marked, spawner.targetList.Contains(vehicle.gameObject));
    }

    [Fact]
    public void TrySpawnTarget_TemplateCarriesItsOwnTarget_MarkedWithoutADraw()
    {
        // No chance and an earlier target together would refuse an ordinary vehicle, so only its
        // own crash target can get this one marked.
        StartJob(s => s.spawnChance = 0f);
        spawner.targetList.Add(new GameObject("Earlier Target"));

        var vehicle = Offer(new Vector3(0f, 0f, 50f), () =>
        {
            var own = TestVehicles.Floating("Own Target");
            own.gameObject.AddComponent<VehicleCrashTarget>();
            return own;
        });

        Assert.True(vehicle.obs.target);
        Assert.Equal(2, spawner.targetList.Count);
    }

    [Fact]
    public void TrySpawnTarget_Marked_TougherFasterWithIndicatorAndPersonAboveFacingBack()
    {
        StartJob();
        var vehicle = Offer(new Vector3(3f, 0f, 50f));
        vehicle.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var target = vehicle.gameObject.GetComponent<VehicleCrashTarget>()!;

        // Ordinary traffic here has 1000 hit points and a top speed of 20; marking multiplies the
        // first by 999 and raises the second to 30.
        Assert.Equal(1000f * 999f, vehicle.obs.hp);
        Assert.Equal(30f, vehicle.stats.curMaxSpeed);
        Assert.Equal(30f, vehicle.stats.maxSpeed);
        Assert.Same(target, vehicle.obs.crashTarget);
        // The indicator hangs 4 units above the vehicle.
        Assert.Equal(new Vector3(3f, 4f, 50f), target.indicator!.transform.position);
        Assert.Same(vehicle.transform, target.indicator.transform.parent);
        // Created facing -z, then turning with the vehicle, which has turned round since.
        Assert.True(Vector3.Distance(Vector3.UnitZ, target.indicator.transform.forward) < 1e-4f);
        Assert.Same(vehicle.transform, target.person!.transform.parent);
    }

    [Fact]
    public void Catch_CountedJob_OneCompletionWithSoundEffectIndicatorGoneAndPersonHealed()
    {
        StartJob(s => s.completedEffectModel = new GameObject("Burst"));
        var vehicle = Offer(new Vector3(0f, 0f, 30f));
        Tick();
        var target = vehicle.gameObject.GetComponent<VehicleCrashTarget>()!;
        var indicator = target.indicator!;

        // Caught twice on purpose: the second hit must add neither a completion nor a sound.
        Catch(vehicle);
        Catch(vehicle);
        Tick();

        Assert.Equal(1f, world.targetCompleted);
        Assert.Equal(11f, world.points);
        Assert.Equal(1, Plays("completion"));
        Assert.True(target.isCompleted);
        Assert.False(indicator.Exists());
        Assert.Empty(spawner.targetList);
        Assert.True(PersonOn(vehicle).GetBool(AvatarSpawner.Healthy));
        Assert.True(vehicle.lockVehicle);
        Assert.Equal(1, chaser.gameObject.GetComponent<VehicleCrasher>()!.actionCount);
        Assert.True(target.completedEffect.Exists());
        // The effect removes itself, so it has to be gone after two seconds without any call.
        RunSeconds(2f);
        Assert.False(target.completedEffect.Exists());
    }

    [Fact]
    public void Catch_DropOffOnlyJob_CountsNothingUntilExtraCompleted()
    {
        var burst = new GameObject("Burst");
        StartJob(s =>
        {
            s.extraCompletionOnly = true;
            s.completedEffectModel = burst;
        });
        var vehicle = Offer(new Vector3(0f, 0f, 30f));
        Tick();

        Catch(vehicle);
        Tick();

        Assert.Equal(0f, world.targetCompleted);
        Assert.Equal(0, Plays("completion"));
        Assert.Null(vehicle.gameObject.GetComponent<VehicleCrashTarget>()!.completedEffect);

        // Stands for a delivery, the only thing that counts in such a job.
        spawner.ExtraCompleted();
        Tick();

        Assert.Equal(1f, world.targetCompleted);
        Assert.Equal(1, Plays("completion"));
        // The effect appears on the player, not on the caught vehicle, which had none above.
        Assert.Contains(player.transform.children, child => child.gameObject.name == "Burst");
    }

    [Fact]
    public void Catch_RevivingTargetMarkedBeforeReadiness_GetsItsOldNumbersBackAndStaysTargetForThreeSeconds()
    {
        StartJob();
        var vehicle = Offer(new Vector3(0f, 0f, 30f));
        vehicle.obs.willRevive = true;
        // Lets the vehicle get ready after it was marked, so its minimum speed is taken from the
        // raised numbers and has to be put back by the catch as well.
        RunSeconds(0.2f);
        Assert.Equal(30f, vehicle.minSpeed);

        Catch(vehicle);

        Assert.False(vehicle.obs.isDead);
        // The catch undoes the marking: 999000 / 999 = 1000 hit points, and the speeds go from 30
        // back to 20.
        Assert.Equal(1000f, vehicle.obs.hp, 0.01f);
        Assert.Equal(20f, vehicle.stats.curMaxSpeed, 1e-4f);
        Assert.Equal(20f, vehicle.stats.maxSpeed, 1e-4f);
        Assert.Equal(20f, vehicle.minSpeed, 1e-4f);
        // 2.9 seconds and then 0.2 more close in on the three-second limit from both sides.
        RunSeconds(2.9f);
        Assert.True(vehicle.obs.target);
        RunSeconds(0.2f);
        Assert.False(vehicle.obs.target);

        // Wrecked later as ordinary traffic: its person dies, and nothing is counted again.
        vehicle.obs.Hit(1e9f, 1f, chaser.obs);
        Tick();
        Assert.True(vehicle.obs.isDead);
        Assert.True(PersonOn(vehicle).GetBool(AvatarSpawner.Dead));
        Assert.Equal(1f, world.targetCompleted);
    }

    [Fact]
    public void RefreshTargetList_TargetDestroyedWithoutDying_DroppedWithinHalfASecond()
    {
        StartJob();
        var vehicle = Offer(new Vector3(0f, 0f, 30f));
        Tick();

        // Removed without a hit or a death, so no catch takes it off the list; only the spawner's
        // regular refresh can.
        engine.Destroy(vehicle.gameObject);
        // A little over the half second within which a refresh must have come round.
        RunSeconds(0.6f);

        Assert.Empty(spawner.targetList);
        AssertNoExceptions();
    }
}
