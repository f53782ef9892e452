/*
 * Checks the synthesized sounds at three levels: the finished clips in SoundBank, the recipes that
 * make their samples, and AudioClip's own fitting of a recipe's output to length and range. The
 * clip tests take their cases from the bank itself, so a new clip is covered without a change
 * here, while the recipe test works from a table of its own.
 */
using LaneHunter.Engine.Audio;
using LaneHunter.Game.Content.Sounds;

namespace LaneHunter.Tests.Audio;

public sealed class SynthesisTests
{
    public static TheoryData<string> clipNames => [.. SoundBank.all.Select(c => c.name)];

    [Theory]
    [MemberData(nameof(clipNames))]
    public void Clip_EveryOneOfTheBank_IsAudibleBoundedAndFillsItsLength(string name)
    {
        var clip = SoundBank.all.Single(c => c.name == name);

        var samples = clip.samples;

        Assert.Equal(clip.sampleCount, samples.Length);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        // The root mean square measures loudness over the whole clip, so one loud click in a long
        // silence does not pass.
        var rms = MathF.Sqrt(samples.Average(s => s * s));
        Assert.True(rms > 0.02f, $"{name} is near silent (rms {rms})");
        // A recipe shorter than its clip would leave the tail padded with silence.
        var tail = samples.AsSpan(samples.Length * 9 / 10);
        // Looks at the last tenth, samples 900 to 999 of 1000; a single one above 0.0001 in size
        // is enough.
        Assert.True(tail.ToArray().Any(s => MathF.Abs(s) > 1e-4f), $"{name} ends in padding");
    }

    [Fact]
    public void SoundBank_NamesAndFamilies_AreUniqueAndEachEffectFamilyHasVariants()
    {
        Assert.Equal(SoundBank.all.Count, SoundBank.all.Select(c => c.name).Distinct().Count());
        foreach (var family in new[] { SoundBank.hits, SoundBank.crashes, SoundBank.explosions, SoundBank.horns, SoundBank.clicks })
        {
            Assert.True(family.Count >= 3);
            // Passes only when all variants in the list carry the same family name.
            Assert.Single(family.Select(c => c.family).Distinct());
        }
        Assert.Equal(4, SoundBank.music.Count);
    }

    // Each recipe as it is called for two different variants.
    static readonly (string name, Func<int, float[]> recipe)[] variedRecipes =
    [
        ("hit", EffectRecipes.Hit),
        ("crash", EffectRecipes.Crash),
        ("explosion", EffectRecipes.Explosion),
        ("horn", EffectRecipes.Horn),
        ("click", EffectRecipes.Click),
        ("swoosh", EffectRecipes.Swoosh),
        ("music", MusicRecipes.Loop),
    ];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Recipe_MadeTwice_GivesTheSameSamplesAndItsVariantsDiffer(int row)
    {
        var (name, recipe) = variedRecipes[row];

        var first = recipe(1);
        var again = recipe(1);
        var other = recipe(2);

        // Compares sample by sample, so a recipe that drew on random state carried over between
        // calls would fail.
        Assert.True(first.AsSpan().SequenceEqual(again), $"{name} is not repeatable");
        Assert.False(first.AsSpan().SequenceEqual(other), $"{name}'s variants sound the same");
    }

    [Fact]
    public void Music_EachLevelUp_IsFasterAndItsLoopShorter()
    {
        // Starts at 1 because each level is compared with the one before it; levels 0 to 3 cover
        // the four music clips.
        for (var level = 1; level < 4; level++)
        {
            Assert.True(MusicRecipes.TempoOf(level) > MusicRecipes.TempoOf(level - 1));
            Assert.True(SoundBank.music[level].length < SoundBank.music[level - 1].length);
        }
    }

    [Fact]
    public void Clip_RecipeGoneWrong_IsFittedToItsLengthAndRange()
    {
        var clip = new AudioClip("broken", "test", 0.001f, () => [2f, -3f, float.NaN, float.PositiveInfinity]);

        // Finite values are clamped to the nearest end, while NaN and infinity become silence.
        Assert.Equal([1f, -1f, 0f, 0f], clip.samples.Take(4));
        // A thousandth of a second comes to 44 samples, as 44.1 rounded down; the recipe gave only
        // four, so the other 40 must be zero.
        Assert.Equal(44, clip.sampleCount);
        Assert.All(clip.samples.Skip(4), s => Assert.Equal(0f, s));
    }
}
