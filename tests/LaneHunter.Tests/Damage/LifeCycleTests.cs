/*
 * Follows a car's Obstacles through death, revival, temporary invulnerability and falling out of
 * the world. Each test builds a car with the fixture's Vehicle and makes it live with Live, then
 * calls Dead, Revive or SetInvulnerable and advances simulated time with RunSeconds or Tick. What
 * follows is read from the body, material, colliders, sounds and the object's existence. The blink
 * tests set frameStep to 0.05 first, so that their frame counts turn into exact times.
 */
using System.Numerics;
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Effects;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Sounds;
using LaneHunter.Game.Jobs;

namespace LaneHunter.Tests.Damage;

public sealed class LifeCycleTests : DamageFixture
{
    /// <summary>
    /// Fully transparent, and compared with the renderer's current material to tell a hidden phase
    /// of the blink from a visible one.
    /// </summary>
    static readonly Material hidden = new("Hidden", Color.white.WithAlpha(0));

    /// <summary>
    /// The checks straddle two moments after death. The collider is there at 2.45 s and gone at
    /// 2.55 s, and the object exists at 9.95 s and is gone at 10.05 s. That fits a time of 5 s,
    /// halved for the colliders and doubled for the removal.
    /// </summary>
    [Fact]
    public void Dead_WreckThatNeverFallsOut_LosesCollidersAtHalfTimeAndGoesAtTwiceTheTime()
    {
        var wreck = Live(Vehicle("Wreck"));
        wreck.Dead();

        RunSeconds(2.45f);
        Assert.Equal(1, ColliderCount(wreck.gameObject));
        RunSeconds(0.1f);
        Assert.Equal(0, ColliderCount(wreck.gameObject));
        RunSeconds(7.4f);
        Assert.True(wreck.gameObject.Exists());
        RunSeconds(0.1f);
        Assert.False(wreck.gameObject.Exists());
        AssertNoExceptions();
    }

    [Fact]
    public void Dead_FreesTheBodyAndShowsTheWreckOnce()
    {
        var parts = Vehicle("Car");
        // Starts kinematic so that the release by Dead can be seen.
        parts.body.isKinematic = true;
        var car = Live(parts);

        car.Dead();
        // The second call must add nothing: a repeated death would leave six effects instead of
        // the three counted below.
        car.Dead();

        Assert.True(car.isDead);
        Assert.False(parts.body.isKinematic);
        Assert.Equal(RigidbodyConstraints.None, parts.body.constraints);
        Assert.Same(car.deadMaterial, parts.renderer.material);
        var effects = new List<ParticleEffect>();
        car.gameObject.GetComponentsInChildren(effects);
        // One explosion with its debris and one smoke plume.
        Assert.Equal(3, effects.Count);
    }

    [Fact]
    public void Dead_IsHeardAsOneCrashAndOneExplosion()
    {
        var car = Live(Vehicle("Car"));

        car.Dead();
        Tick(2);

        Assert.Equal(1, audio.CountOf(SoundFamilies.Crash));
        Assert.Equal(1, audio.CountOf(SoundFamilies.Explosion));
        Assert.Contains(audio.plays, play => play.clip.family == SoundFamilies.Explosion && play.oneShot);
        AssertNoExceptions();
    }

    [Fact]
    public void Dead_WhileInvulnerable_ChangesNothing()
    {
        var car = Live(Vehicle("Car"));
        car.SetInvulnerable(1f);

        car.Dead();

        Assert.False(car.isDead);
        // A removal left pending would later delete a car that is still alive. The call is looked
        // up by its name as text, so renaming that method means changing this string too.
        Assert.False(car.IsInvoking("SelfRemove"));
    }

    [Fact]
    public void Revive_RestoresKinematicConstraintsRotationAndLookAndCancelsTheRemoval()
    {
        var parts = Vehicle("Car");
        parts.body.isKinematic = true;
        var car = Live(parts);
        car.Dead();
        // Tilts the wreck so that the identity rotation checked below can only come from Revive.
        car.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);

        car.Revive();
        // Runs past both deadlines of a death, the collider loss at 2.5 s and the removal at 10 s.
        // The car and its collider surviving shows that Revive called off both.
        RunSeconds(11f);

        Assert.False(car.isDead);
        Assert.True(parts.body.isKinematic);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, parts.body.constraints);
        Assert.Equal(Quaternion.Identity, car.transform.rotation);
        Assert.Same(original, parts.renderer.material);
        Assert.True(car.gameObject.Exists());
        Assert.Equal(1, ColliderCount(car.gameObject));
    }

    /// <summary>
    /// Five frames of 0.05 s make one quarter second, so 3 s hold twelve quarters. The loop samples
    /// the first eleven, which start hidden and alternate, and the twelfth brings the end at frame
    /// 60.
    /// </summary>
    [Fact]
    public void SetInvulnerable_ThreeSeconds_BlinksEveryQuarterThenEndsVisibleVulnerableAndUnlocked()
    {
        frameStep = 0.05f;
        var parts = Vehicle("Car");
        parts.obstacles.invisibleMaterial = hidden;
        var car = Live(parts);
        // Locked by the test itself, so that the end of the invulnerable period is seen to release
        // it.
        parts.controller.lockVehicle = true;

        car.SetInvulnerable(3f);
        var looks = new List<bool>();
        var shadow = parts.car.GetComponent<BlobShadow>()!;
        for (var quarter = 1; quarter <= 11; quarter++)
        {
            Tick(5);
            looks.Add(parts.renderer.material == hidden);
            // The shadow goes and comes back with the body.
            Assert.NotEqual(looks[^1], shadow.isShown);
        }
        Assert.Equal([true, false, true, false, true, false, true, false, true, false, true], looks);
        Assert.True(car.isInvulnerable);

        Tick(5);
        Assert.Same(original, parts.renderer.material);
        Assert.False(car.isInvulnerable);
        Assert.False(parts.controller.lockVehicle);
        // Half a second more shows that no blink is left running after the end.
        Tick(10);
        Assert.Same(original, parts.renderer.material);
    }

    [Fact]
    public void SetInvulnerable_AgainWhileBlinking_KeepsOneSeriesInPhaseAndRestartsThePeriod()
    {
        frameStep = 0.05f;
        var parts = Vehicle("Car");
        parts.obstacles.invisibleMaterial = hidden;
        var car = Live(parts);

        car.SetInvulnerable(3f);
        // Stops at 1.1 s, between the blinks of frames 20 and 25. A second series started here
        // would change the look at frames 27, 32 and so on, which the multiple-of-five check
        // catches.
        Tick(22);
        car.SetInvulnerable(3f);
        var changes = new List<int>();
        var shown = parts.renderer.material;
        // Frames are numbered from the first SetInvulnerable. The restarted 3 s run out 60 frames
        // after frame 22, at about frame 82, so going on to 100 covers the end with room to spare.
        for (var frame = 23; frame <= 100; frame++)
        {
            Tick();
            if (parts.renderer.material != shown)
            {
                shown = parts.renderer.material;
                changes.Add(frame);
            }
        }

        Assert.All(changes, frame => Assert.Equal(0, frame % 5));
        Assert.False(car.isInvulnerable);
        Assert.Same(original, parts.renderer.material);
    }

    [Fact]
    public void FallOut_LivingInvulnerableTarget_IsMarkedDeadAndRemovedWithoutACrashOrACatch()
    {
        var parts = Vehicle("Car");
        var job = parts.car.AddComponent<VehicleCrashTarget>();
        parts.obstacles.target = true;
        parts.obstacles.crashTarget = job;
        var car = Live(parts);
        car.SetInvulnerable(3f);
        // Far enough below the road for one tick to remove the car, even though its 3 s of
        // invulnerability have only begun.
        car.transform.position = new Vector3(0f, -21f, 0f);

        Tick();

        Assert.True(car.isDead);
        Assert.False(car.gameObject.Exists());
        Assert.Equal(0, audio.CountOf(SoundFamilies.Crash));
        // Falling out marks the target dead but must not complete the crash job, which would
        // credit the player with a catch.
        Assert.False(job.isCompleted);
        AssertNoExceptions();
    }

    [Fact]
    public void Dead_SilencesTheBodysOtherSoundsButNotItsDeathSound()
    {
        var parts = Vehicle("Car");
        var hum = parts.car.AddComponent<AudioSource>();
        hum.clip = SoundBank.engine;
        // Looping, so the hum cannot end by itself and only Dead can have stopped it.
        hum.loop = true;
        var car = Live(parts);
        hum.Play();

        car.Dead();

        Assert.False(hum.isPlaying);
        Assert.True(car.audioSource!.isPlaying);
        Assert.Equal(1, audio.playsByFamily.GetValueOrDefault("crash"));
    }
}
