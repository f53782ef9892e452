/*
 * Checks how speed and impacts change the drawn view: speed widens the field of view and pulls the
 * view back, and hits and wrecks shake it. SpeedView finds its car through the CameraFollow beside
 * it, so a test that needs a car that can be hit swaps that target. The effects go into the
 * camera's field of view and view offset, with pull-back on Z and shake read from X and Y, so the
 * two can be measured apart.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Vehicle;

public sealed class SpeedViewTests : EngineFixture
{
    readonly Rigidbody body;
    readonly GameObject view;
    readonly Camera camera;
    readonly SpeedView speedView;

    public SpeedViewTests()
    {
        var car = new GameObject("Car");
        body = car.AddComponent<Rigidbody>();
        body.useGravity = false;
        view = new GameObject("Camera");
        view.transform.position = new Vector3(0f, 7f, -12.5f);
        camera = view.AddComponent<Camera>();
        // Set before the first tick, so 62 is the base that widening adds to and that the view
        // returns to.
        camera.fieldOfView = 62f;
        view.AddComponent<CameraFollow>().target = car;
        speedView = view.AddComponent<SpeedView>();
        engine.SpawnAll([car, view]);
        Tick();
    }

    [Fact]
    public void SpeedView_AtSpeed_WidensAndPullsBackTheDrawnView_AndSettlesBackWhenSlow()
    {
        var cameraPlace = view.transform.position;
        SetSpeed(speedView.fullSpeed + 10f);
        RunSeconds(3f);
        // The view eases towards its goal, so after three seconds it must be within 2% of the full
        // widening but never beyond it.
        Assert.InRange(camera.fieldOfView, 62f + speedView.widenDegrees * 0.98f, 62f + speedView.widenDegrees);
        Assert.True(camera.viewOffset.Z < -speedView.pullBack * 0.98f);
        Assert.Equal(cameraPlace.Y, view.transform.position.Y);

        SetSpeed(speedView.calmSpeed - 5f);
        RunSeconds(4f);
        Assert.InRange(camera.fieldOfView, 62f, 62.2f);
        Assert.InRange(camera.viewOffset.Z, -0.05f, 0f);
        AssertNoExceptions();
    }

    [Fact]
    public void Shake_MovesTheView_AndDiesAwayWithinItsTime()
    {
        speedView.Shake(0.5f);
        Tick();
        Assert.True(new Vector2(camera.viewOffset.X, camera.viewOffset.Y).Length() > 0f);
        RunSeconds(speedView.shakeTime * 4f);
        // The shake must end at exactly zero, not fade towards it, or the view would go on
        // trembling slightly.
        Assert.Equal(Vector3.Zero, camera.viewOffset);
    }

    [Fact]
    public void HitOnTheFollowedCar_ShakesTheViewByItsWeight_ThenSettles()
    {
        var car = TestVehicles.Floating("Hit Car");
        // The constructor's plain car has nothing to take a hit, so the camera is handed one that
        // has, and a tick lets the view take it up.
        view.GetComponent<CameraFollow>()!.target = car.gameObject;
        engine.Spawn(car.gameObject);
        Tick();

        car.obs.Hit(car.obs.hp, 10f, car.obs);
        var jolts = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            Tick();
            jolts.Add(new Vector2(camera.viewOffset.X, camera.viewOffset.Y).Length());
        }
        RunSeconds(speedView.shakeTime * 2f);

        Assert.Contains(jolts, jolt => jolt > 0.05f);
        // Each of the two axes may move by up to hitShake, so the longest possible jolt is the
        // diagonal, hitShake times the square root of 2.
        Assert.All(jolts, jolt => Assert.True(jolt <= speedView.hitShake * MathF.Sqrt(2f)));
        Assert.Equal(Vector3.Zero, camera.viewOffset);
        Assert.False(car.obs.isDead);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WreckOfTheFollowedCar_ShakesHardUnlessMotionIsReduced(bool reduceMotion)
    {
        speedView.reduceMotion = reduceMotion;
        var car = TestVehicles.Floating("Wrecked Car");
        view.GetComponent<CameraFollow>()!.target = car.gameObject;
        engine.Spawn(car.gameObject);
        car.body.velocity = new Vector3(0f, 0f, speedView.fullSpeed);
        Tick();

        // Twice the car's hp wrecks it, where a hit of just its hp in the test above leaves it
        // alive.
        car.obs.Hit(car.obs.hp * 2f, 10f, car.obs);
        var jolts = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            Tick();
            jolts.Add(new Vector2(camera.viewOffset.X, camera.viewOffset.Y).Length());
        }
        RunSeconds(speedView.wreckShakeTime * 2f);

        Assert.True(car.obs.isDead);
        // Harder than any hit's, or none at all; and with reduced motion the view never widens.
        Assert.Equal(!reduceMotion, jolts.Max() > speedView.hitShake * MathF.Sqrt(2f));
        // The expected width uses the speed share at this moment, because the wreck may have
        // slowed since the hit. By now the shake is over, so what remains of the offset is the
        // pull-back alone.
        Assert.Equal(reduceMotion ? 62f : 62f + speedView.widenDegrees * speedView.speedShare, camera.fieldOfView, 3);
        Assert.True(reduceMotion ? camera.viewOffset == Vector3.Zero : camera.viewOffset.Z < 0f);
    }

    /// <summary>
    /// Replaces the whole velocity; with gravity off, the plain car then keeps this speed while the
    /// view eases.
    /// </summary>
    void SetSpeed(float z) => body.velocity = new Vector3(0f, 0f, z);
}
