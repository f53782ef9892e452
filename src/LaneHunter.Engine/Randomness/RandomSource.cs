using System.Diagnostics.CodeAnalysis;

namespace LaneHunter.Engine.Randomness;

/// <summary>The one seedable source of random draws; the same seed gives the same run.</summary>
public sealed class RandomSource
{
    const int FloatSteps = 1 << 24;
    Random generator;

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

    [SuppressMessage("ApiDesign", "RS0030", Justification = "This is the one seeded source every other draw goes through.")]
    static Random Seeded(int seed) => new(seed);

    /// <summary>An integer in [min, max): never max; min when the bounds are equal (or crossed).</summary>
    public int Range(int min, int max) => max <= min ? min : generator.Next(min, max);

    /// <summary>A float in [min, max], both bounds included.</summary>
    public float Range(float min, float max)
    {
        var unit = generator.Next(0, FloatSteps + 1) / (float)FloatSteps;
        return min + (max - min) * unit;
    }
}
