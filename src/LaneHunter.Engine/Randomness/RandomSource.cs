namespace LaneHunter.Engine.Randomness;

/// <summary>The one seedable source of random draws; the same seed gives the same run, on any .NET version and system.</summary>
public sealed class RandomSource
{
    // Every seed draws from the same one of PCG32's sequences, the reference's own example stream.
    const ulong Stream = 54;
    internal const uint FloatSteps = 1 << 24;
    Pcg32 generator;

    public RandomSource(int seed)
    {
        this.seed = seed;
        generator = Seeded(seed);
    }

    public int seed { get; private set; }

    public void Reseed(int newSeed)
    {
        seed = newSeed;
        generator = Seeded(newSeed);
    }

    // A negative seed starts elsewhere than its positive twin: the sign is kept in the upper bits.
    static Pcg32 Seeded(int seed) => new(unchecked((ulong)(long)seed), Stream);

    /// <summary>An integer in [min, max): never max; min when the bounds are equal (or crossed).</summary>
    public int Range(int min, int max) =>
        max <= min ? min : (int)(min + (long)generator.Below((uint)((long)max - min)));

    /// <summary>A float in [min, max], both bounds included.</summary>
    public float Range(float min, float max) => Between(min, max, generator.Below(FloatSteps + 1));

    /// <summary>The float draw for a step from 0 to 2^24: exactly min at the first, exactly max at the last, never outside.</summary>
    /// <remarks>Note: min + (max - min) can round past max or stop short of it (-73.1 to 69.5 gives 69.500008), so the ends are taken as they are.</remarks>
    internal static float Between(float min, float max, uint step) => step switch
    {
        0 => min,
        FloatSteps => max,
        _ => Math.Clamp(min + (max - min) * (step / (float)FloatSteps), Math.Min(min, max), Math.Max(min, max)),
    };
}
