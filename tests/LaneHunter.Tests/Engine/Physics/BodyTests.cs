/*
 * Checks how a Rigidbody turns forces, impulses, drag and constraints into motion, and how it
 * takes bad values. The constructor prepares a unit box of mass 2 without gravity, so that what
 * moves it comes from the test alone. The box is still a template at that point: each test sets
 * its values before or after Spawn, depending on which path it checks, then advances time and
 * compares velocity or pose with values worked out by hand.
 */
using System.Numerics;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.Timing;

namespace LaneHunter.Tests.Engine.Physics;

public sealed class BodyTests : PhysicsFixture
{
    const float Step = GameTime.FixedStep;

    readonly GameObject box;
    readonly Rigidbody body;

    public BodyTests()
    {
        box = Box("Box", Vector3.Zero, Vector3.One, mass: 2f);
        body = box.GetComponent<Rigidbody>()!;
        body.useGravity = false;
    }

    [Fact]
    public void AddForce_GatheredDuringTheFrame_ActsInTheNextStepOnlyThenCleared()
    {
        Spawn(box);
        body.AddForce(new Vector3(10f, 0f, 0f));
        body.AddForce(new Vector3(10f, 0f, 4f));
        Assert.Equal(Vector3.Zero, body.velocity);

        Tick();
        // The two forces add up to (20, 0, 4); divided by mass 2 and multiplied by a step of 0.02
        // seconds this gives (0.2, 0, 0.04).
        var expected = new Vector3(20f, 0f, 4f) / 2f * Step;
        AssertNear(expected, body.velocity);
        Assert.Equal(Vector3.Zero, body.pendingForce);

        // Five more steps without a new force must leave the velocity alone, or the old force
        // would be acting again.
        Tick(5);
        AssertNear(expected, body.velocity);
    }

    [Fact]
    public void ApplyImpulse_ChangesVelocityAtOnceByImpulseOverMass()
    {
        Spawn(box);
        body.velocity = new Vector3(1f, 0f, 0f);
        // 6 divided by mass 2 adds 3 along y; the x velocity stays, and no step is needed.
        body.ApplyImpulse(new Vector3(0f, 6f, 0f));
        Assert.Equal(new Vector3(1f, 3f, 0f), body.velocity);
    }

    [Fact]
    public void TemplateValues_PushedWhenTheBodyGoesLive()
    {
        body.velocity = new Vector3(0f, 0f, 5f);
        body.angularVelocity = new Vector3(0f, 1f, 0f);
        // An impulse also counts before the body is live: 2 divided by mass 2 adds 1 to the x
        // velocity set above.
        body.ApplyImpulse(new Vector3(2f, 0f, 0f));
        Spawn(box);

        Assert.Equal(new Vector3(1f, 0f, 5f), body.velocity);
        Assert.Equal(new Vector3(0f, 1f, 0f), body.angularVelocity);
        RunSeconds(1f);
        AssertNear(new Vector3(1f, 0f, 5f), box.transform.position);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 0f)]
    public void Drag_FractionLostPerSecond_AndNothingHidden(float drag, float speedAfterOneSecond)
    {
        body.drag = drag;
        body.velocity = new Vector3(0f, 0f, 10f);
        Spawn(box);

        RunSeconds(1f);

        // With drag 0 the full 10 must remain, which shows that no damping of the engine's own is
        // mixed in.
        Assert.Equal(speedAfterOneSecond, body.velocity.Z, 2);
    }

    [Fact]
    public void Constraints_FrozenAxes_StayPutUnderPushes()
    {
        body.useGravity = true;
        body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        Spawn(box);
        // Gravity and this upward speed both push along the frozen y axis, and the spin below
        // works against the frozen rotation; only z is free to move.
        body.velocity = new Vector3(0f, 5f, 1f);
        body.angularVelocity = new Vector3(1f, 2f, 3f);

        RunSeconds(1f);

        Assert.Equal(0f, box.transform.position.Y);
        Assert.Equal(1f, box.transform.position.Z, 3);
        Assert.Equal(Vector3.Zero, body.angularVelocity);
        Assert.Equal(Quaternion.Identity, box.transform.rotation);
    }

    [Fact]
    public void Constraints_RelockingRotation_KeepsTheAttitudeReached()
    {
        Spawn(box);
        body.angularVelocity = new Vector3(0f, 0f, 1f);
        RunSeconds(0.5f);
        var tilted = box.transform.rotation;

        body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        RunSeconds(0.5f);

        Assert.NotEqual(Quaternion.Identity, tilted);
        // The box has turned about 0.5 radians when the lock is set. Snapping back to no rotation
        // or turning on for the second half would each give a dot product near cos(0.25) = 0.969,
        // well under the limit. Abs is needed because a quaternion and its negative are the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(tilted, box.transform.rotation)) > 0.9999f);
    }

    [Fact]
    public void BadValues_LoggedAndTheBodyGoesOn()
    {
        Spawn(box);
        body.mass = -1f;
        body.velocity = new Vector3(float.NaN, 0f, 0f);
        body.drag = 3f;
        RunSeconds(0.2f);

        // One warning for each bad value, and none repeated in the steps that follow.
        Assert.Equal(3, log.warningCount);
        Assert.True(float.IsFinite(box.transform.position.X));
        AssertNoExceptions();
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
