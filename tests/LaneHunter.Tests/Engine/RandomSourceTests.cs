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
        first.Reseed(42);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.Equal(a, Sequence(first));
    }

    static List<float> Sequence(RandomSource random) =>
        [.. Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? random.Range(0, 1000) : random.Range(-1f, 1f))];
}
