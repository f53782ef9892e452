/*
 * Pins down the random number code at two levels: the Pcg32 generator against known outputs, and
 * RandomSource's ranges built for callers. Range tests draw many values from a fixed seed and
 * check bounds and coverage, so a result is repeatable and not a matter of luck. Others fix exact
 * sequences, which break if the generator, the mapping to a range or the number of draws per call
 * changes.
 */
using LaneHunter.Engine.Randomness;

namespace LaneHunter.Tests.Engine;

public sealed class RandomSourceTests
{
    const int Draws = 20_000;

    [Theory]
    [InlineData(-3, 3)]
    [InlineData(0, 1)]
    [InlineData(5, 5)]
    [InlineData(7, 2)]
    public void RangeInt_ManyDraws_CoverMinUpToButNotMax(int min, int max)
    {
        var random = new RandomSource(7);

        var seen = Enumerable.Range(0, Draws).Select(_ => random.Range(min, max)).ToHashSet();

        // Max is left out, so (-3, 3) gives -3 to 2. An empty or reversed range gives min: (7, 2)
        // yields just 7.
        var expected = max <= min ? [min] : Enumerable.Range(min, max - min).ToHashSet();
        Assert.Equal(expected.Order(), seen.Order());
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(1000.3f, 1000.9f)]
    [InlineData(3f, 3f)]
    public void RangeFloat_ManyDraws_StayWithinBothBoundsAndReachTheirEnds(float min, float max)
    {
        var random = new RandomSource(11);

        var draws = Enumerable.Range(0, Draws).Select(_ => random.Range(min, max)).ToList();

        Assert.All(draws, d => Assert.InRange(d, min, max));
        // A thousandth of the range should get about 20 of the 20,000 draws, so both ends are
        // expected to be reached. With equal bounds the reach is 0 and the draws must all equal
        // min.
        var reach = (max - min) / 1000f;
        Assert.InRange(draws.Min(), min, min + reach);
        Assert.InRange(draws.Max(), max - reach, max);
    }

    [Fact]
    public void Range_SameSeed_SameSequence()
    {
        var first = new RandomSource(42);
        var second = new RandomSource(42);
        var other = new RandomSource(43);

        var a = Sequence(first);
        var b = Sequence(second);
        var c = Sequence(other);
        // By now first has made 50 mixed draws; reseeding must drop that state and start the
        // sequence over.
        first.Reseed(42);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.Equal(a, Sequence(first));
    }

    /// <summary>
    /// Integer and float draws alternate, so both must advance the same state alike. The list is
    /// filled at once, which matters because the caller reseeds afterwards.
    /// </summary>
    static List<float> Sequence(RandomSource random) =>
        [.. Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? random.Range(0, 1000) : random.Range(-1f, 1f))];

    [Fact]
    public void Pcg32_ReferenceSeedAndStream_GiveThePublishedFirstOutputs()
    {
        // The reference implementation's demo: pcg32_srandom_r(&rng, 42u, 54u), then pcg32_random_r.
        var generator = new Pcg32(42, 54);

        uint[] expected = [0xa15c02b7, 0x7b47f409, 0xba1d3330, 0x83d2f293, 0xbfa4784b, 0xcbed606e];
        // The expected array only sets how many numbers are drawn; its elements are not passed to
        // the generator.
        Assert.Equal(expected, expected.Select(_ => generator.Next()));
    }

    [Fact]
    public void Range_SeedSeven_GivesThePinnedFirstDraws()
    {
        // Pinned on purpose: a seed must give the same run on every .NET version and system.
        var random = new RandomSource(7);

        // ToList draws the six integers before the floats. Left lazy, the order of draws would
        // depend on when the assertions run, and the pinned values would not match.
        var ints = Enumerable.Range(0, 6).Select(_ => random.Range(0, 1000)).ToList();
        var floats = Enumerable.Range(0, 3).Select(_ => random.Range(-1f, 1f)).ToList();

        Assert.Equal(pinnedInts, ints);
        Assert.Equal(pinnedFloats, floats);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-73.1f, 69.5f)]
    [InlineData(-10.9f, 44.3f)]
    [InlineData(1000.3f, 1000.9f)]
    [InlineData(7f, 2f)]
    public void Between_FirstAndLastStep_AreExactlyTheBoundsAndNoStepLeavesThem(float min, float max)
    {
        // Exact equality is meant: in float arithmetic min + (max - min) can miss max by a
        // rounding step. With (7, 2), step 0 still gives 7 and the last step 2.
        Assert.Equal(min, RandomSource.Between(min, max, 0));
        Assert.Equal(max, RandomSource.Between(min, max, RandomSource.FloatSteps));
        foreach (var step in new uint[] { 1, RandomSource.FloatSteps / 2, RandomSource.FloatSteps - 1 })
        {
            Assert.InRange(RandomSource.Between(min, max, step), Math.Min(min, max), Math.Max(min, max));
        }
    }

    [Fact]
    public void Pcg32_Below_NeverReachesTheBoundAndCoversTheRange()
    {
        var generator = new Pcg32(1, 54);

        var seen = Enumerable.Range(0, 5000).Select(_ => generator.Below(7)).ToHashSet();

        Assert.Equal(Enumerable.Range(0, 7).Select(i => (uint)i).ToHashSet(), seen);
        // A bound of 0 leaves no value below it; the agreed result is 0, not a division by zero.
        Assert.Equal(0u, generator.Below(0));
        Assert.InRange(generator.Below(uint.MaxValue), 0u, uint.MaxValue - 1);
    }

    [Fact]
    public void RangeInt_WidestBounds_StaysWithinThem()
    {
        var random = new RandomSource(3);

        // The span here is 2^32 - 1, which wraps to -1 in int arithmetic and would look like an
        // empty range, so the width has to be computed unsigned or wider.
        Assert.All(Enumerable.Range(0, 1000), _ => Assert.NotEqual(int.MaxValue, random.Range(int.MinValue, int.MaxValue)));
    }

    /// <summary>
    /// These hold for seed 7 with six integers from 0 to 999 drawn first and three floats from -1
    /// to 1 after them. Another order or count of draws gives other numbers.
    /// </summary>
    static readonly int[] pinnedInts = [3, 828, 333, 330, 480, 799];
    static readonly float[] pinnedFloats = [0.12856269f, 0.38274407f, 0.5278524f];
}
