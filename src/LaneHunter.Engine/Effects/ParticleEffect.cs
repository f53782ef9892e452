using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Engine.Effects;

/// <summary>A burst or a stream of particles in world space: plain arrays, simulated every frame, drawn by the host in one batch.</summary>
/// <remarks>
/// Note: the arrays come from the engine's pool when the object goes live and go back when it is
/// torn down, so effects that come and go all run long cost nothing after the first few.
/// </remarks>
public sealed class ParticleEffect : Component, IAwake, IStart, IUpdate, IOnDestroy
{
    ParticleBuffer? buffer;
    float streamed;
    float emitting;

    /// <summary>Particles emitted at once when the effect starts.</summary>
    public int burst { get; set; }

    /// <summary>Particles per second while the stream runs.</summary>
    public float rate { get; set; }

    /// <summary>Seconds the stream runs after the start.</summary>
    public float emitDuration { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public float lifetime { get; set; } = 1f;

    /// <summary>Edge length of a new particle; <see cref="endSize"/> scales it by the end of its life.</summary>
    public float startSize { get; set; } = 1f;

    public float endSize { get; set; } = 1f;

    /// <summary>Fastest launch speed; each particle draws between half of it and all of it.</summary>
    public float startSpeed { get; set; } = 5f;

    /// <summary>0 launches straight along the object's up axis, 1 anywhere in the upper half around it.</summary>
    public float spread { get; set; } = 1f;

    /// <summary>Downward pull in units per second squared; negative values make particles rise.</summary>
    public float gravity { get; set; }

    /// <summary>Fraction of the speed lost per second.</summary>
    public float drag { get; set; }

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white.WithAlpha(0);

    /// <summary>Most particles alive at once; more are not emitted.</summary>
    public int maxParticles { get; set; } = 64;

    /// <summary>Living particles.</summary>
    public int count { get; private set; }

    public ReadOnlySpan<Vector3> positions => buffer is null ? default : buffer.positions.AsSpan(0, count);

    /// <summary>Age of each living particle as a fraction of its life, 0 to 1.</summary>
    public ReadOnlySpan<float> ages => buffer is null ? default : buffer.ages.AsSpan(0, count);

    /// <summary>Edge length of a particle at the given fraction of its life.</summary>
    public float SizeAt(float age) => startSize * (1f + (endSize - 1f) * age);

    /// <summary>Colour of a particle at the given fraction of its life.</summary>
    public Color ColorAt(float age) => new(
        Mix(startColor.r, endColor.r, age), Mix(startColor.g, endColor.g, age), Mix(startColor.b, endColor.b, age), Mix(startColor.a, endColor.a, age));

    // Rented as the effect is made, so the frames after it allocate nothing.
    public void Awake() => buffer = engine.particles.Rent(maxParticles);

    // The burst waits for Start: the object is placed after it is made.
    public void Start()
    {
        emitting = emitDuration;
        Emit(burst);
    }

    public void Update()
    {
        if (buffer is null)
        {
            return;
        }
        var step = engine.time.deltaTime;
        if (emitting > 0f)
        {
            emitting -= step;
            streamed += rate * step;
            var whole = (int)streamed;
            streamed -= whole;
            Emit(whole);
        }
        Advance(step);
    }

    public void OnDestroy()
    {
        if (buffer is not null)
        {
            engine.particles.Return(buffer);
            buffer = null;
            count = 0;
        }
    }

    void Emit(int particles)
    {
        var origin = transform.position;
        var up = transform.up;
        var random = engine.random;
        var room = Math.Min(particles, Math.Min(maxParticles, buffer!.capacity) - count);
        for (var i = 0; i < room; i++)
        {
            var scatter = new Vector3(random.Range(-1f, 1f), random.Range(0f, 1f), random.Range(-1f, 1f));
            var heading = Vector3.Normalize(up + scatter * spread + new Vector3(0f, 1e-3f, 0f));
            buffer.positions[count] = origin;
            buffer.velocities[count] = heading * (startSpeed * random.Range(0.5f, 1f));
            buffer.ages[count] = 0f;
            count++;
        }
    }

    void Advance(float step)
    {
        if (step <= 0f)
        {
            return;
        }
        var ageStep = step / Math.Max(lifetime, 1e-3f);
        var pull = new Vector3(0f, -gravity * step, 0f);
        var keep = Math.Max(0f, 1f - drag * step);
        var positionsArray = buffer!.positions;
        var velocitiesArray = buffer.velocities;
        var agesArray = buffer.ages;
        for (var i = count - 1; i >= 0; i--)
        {
            var age = agesArray[i] + ageStep;
            if (age >= 1f)
            {
                // The last particle takes the place of the dead one.
                count--;
                positionsArray[i] = positionsArray[count];
                velocitiesArray[i] = velocitiesArray[count];
                agesArray[i] = agesArray[count];
                continue;
            }
            agesArray[i] = age;
            var velocity = (velocitiesArray[i] + pull) * keep;
            velocitiesArray[i] = velocity;
            positionsArray[i] += velocity * step;
        }
    }

    static byte Mix(byte from, byte to, float t) => (byte)Math.Clamp(from + (to - from) * t, 0f, 255f);

    internal override void ResetCloneState()
    {
        buffer = null;
        count = 0;
        streamed = 0f;
        emitting = 0f;
    }

    internal override void Attach(GameEngine owner) => owner.drawables.particleEffects.Add(this);

    internal override void Detach(GameEngine owner) => owner.drawables.particleEffects.Left();
}
