/*
 * Checks particle effects by running the engine for a known time and reading the particles' count,
 * positions and ages. The Effect helper sets up and spawns one effect at a height of 10. The later
 * tests look at engine.particles, the pool behind all of them, which counts the effects holding
 * arrays and can move their particles together.
 */
using System.Numerics;
using LaneHunter.Engine.Effects;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Tests.Engine.Effects;

public sealed class ParticleEffectTests : EngineFixture
{
    ParticleEffect Effect(Action<ParticleEffect> shape)
    {
        var owner = new GameObject("Effect");
        owner.transform.position = new Vector3(0f, 10f, 0f);
        var effect = owner.AddComponent<ParticleEffect>();
        // The settings are applied before the spawn, so the effect comes to life with them in
        // place.
        shape(effect);
        engine.Spawn(owner);
        return effect;
    }

    [Fact]
    public void Burst_EmitsUpToItsCapacity_AndEveryParticleDiesAtTheEndOfItsLife()
    {
        // The burst of 50 is cut to 20. The checks fall at 0.02 s, 0.42 s and 0.57 s, on either
        // side of the 0.5 s lifetime.
        var effect = Effect(e =>
        {
            e.burst = 50;
            e.maxParticles = 20;
            e.lifetime = 0.5f;
        });

        Tick();
        Assert.Equal(20, effect.count);
        RunSeconds(0.4f);
        Assert.Equal(20, effect.count);
        RunSeconds(0.15f);
        Assert.Equal(0, effect.count);
    }

    [Fact]
    public void Stream_EmitsAtItsRateForItsDuration()
    {
        var effect = Effect(e =>
        {
            // 10 per second for 1 s makes 10 particles, and the 5 s lifetime keeps them alive
            // until the count. The range allows one more or less for rounding at the frame edges.
            e.rate = 10f;
            e.emitDuration = 1f;
            e.lifetime = 5f;
        });

        RunSeconds(2f);

        Assert.InRange(effect.count, 9, 11);
    }

    [Fact]
    public void Gravity_PullsParticlesDownAndTheirColourAndSizeFollowTheirAge()
    {
        var effect = Effect(e =>
        {
            e.burst = 8;
            e.startSpeed = 0f;
            e.gravity = 10f;
            e.lifetime = 2f;
            e.startSize = 1f;
            e.endSize = 3f;
        });

        RunSeconds(1f);

        // Falling from 10 for 1 s at 10 per second squared covers 5. The margin allows for motion
        // worked out in frame steps.
        Assert.All(effect.positions.ToArray(), p => Assert.InRange(p.Y, 4.5f, 5.5f));
        // Ages are fractions of the lifetime: 1 s out of 2 s is 0.5. Halfway, the size is midway
        // between 1 and 3, and an alpha of 255 has fallen to 127.
        Assert.All(effect.ages.ToArray(), age => Assert.InRange(age, 0.49f, 0.51f));
        Assert.Equal(2f, effect.SizeAt(0.5f), 3);
        Assert.Equal(127, effect.ColorAt(0.5f).a);
    }

    [Fact]
    public void Pool_ArraysOfARemovedEffectServeTheNextOne()
    {
        // Big arrays, so that making them afresh would show plainly in the bytes allocated.
        var first = Effect(e => (e.burst, e.maxParticles) = (4, 4096));
        Tick();
        Assert.Equal(1, engine.particles.rented);
        engine.Destroy(first.gameObject);
        Tick();
        Assert.Equal(0, engine.particles.rented);

        // The counter belongs to this thread, so tests running on other threads don't add to it.
        // The positions alone, 4096 of 12 bytes, would take 49,152 bytes, well over the limit.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var second = Effect(e => (e.burst, e.maxParticles) = (4, 4096));
        var afterSpawn = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Tick();

        Assert.Equal(4, second.count);
        Assert.Equal(1, engine.particles.rented);
        Assert.True(afterSpawn < 20_000, $"{afterSpawn} bytes");
    }

    [Fact]
    public void Shift_MovesTheParticlesOfEveryLiveEffect_AlsoAfterAnotherWasReturned()
    {
        var still = (Action<ParticleEffect>)(e => (e.burst, e.startSpeed, e.lifetime) = (3, 0f, 10f));
        // Spawned ahead of the other two, so that its return to the pool happens while later
        // effects are still in use.
        var gone = Effect(still);
        var first = Effect(still);
        var second = Effect(still);
        Tick();
        engine.Destroy(gone.gameObject);
        Tick();

        engine.particles.Shift(new Vector3(0f, 0f, -1000f));

        Assert.All([.. first.positions, .. second.positions], p => Assert.Equal(new Vector3(0f, 10f, -1000f), p));
        Assert.Equal(2, engine.particles.rented);
    }
}
