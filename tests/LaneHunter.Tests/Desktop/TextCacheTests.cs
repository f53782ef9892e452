/*
 * Drives the text cache frame by frame with fake textures and checks when a text run is turned
 * into a texture, reused, released or left to direct drawing. A frame is `MakeDue`, then a
 * `TryGet` for each drawn owner, then `EndFrame`; `Frames` plays that sequence for one owner and
 * reports which draws came from a texture. `FakeTextures` supplies the cache's make and release
 * callbacks and records both, so the tests compare its lists with the cache's own count.
 */
using LaneHunter.Desktop.UI;
using EngineColor = LaneHunter.Engine.Rendering.Color;

namespace LaneHunter.Tests.Desktop;

public sealed class TextCacheTests
{
    // Frames of a steady run until it is drawn from its texture: it comes due in the last of its
    // steady frames and is made at the start of the next.
    const int FramesToTexture = TextCache<FakeTexture>.SteadyFrames + 2;

    /// <summary>
    /// The baseline that tests vary with `with`, one property at a time. It must stay declared
    /// above `changes`, whose initializer reads it: static fields are initialized in textual order.
    /// </summary>
    static readonly TextRun distance = new("156 m", 28f, EngineColor.white, new EngineColor(20, 24, 36, 220), 0);

    [Fact]
    public void TryGet_RunSteadyForHalfASecond_IsMadeOnceAndThenDrawnFromIt()
    {
        var textures = new FakeTextures();
        using var cache = textures.Cache();
        var owner = new object();

        // With S steady frames needed, draws 1 to S + 1 are direct and draw S + 2 is the first
        // from the texture, so this call stops one frame short of it.
        var direct = Frames(cache, owner, distance, FramesToTexture - 1);
        var fromTexture = Frames(cache, owner, distance, 100);

        Assert.All(direct, Assert.False);
        Assert.All(fromTexture, Assert.True);
        Assert.Equal([distance], textures.made);
        Assert.Equal(1, cache.textureCount);
    }

    [Fact]
    public void TryGet_RunChangingEveryFrame_IsNeverMade()
    {
        var textures = new FakeTextures();
        using var cache = textures.Cache();
        var owner = new object();

        for (var frame = 0; frame < 200; frame++)
        {
            cache.MakeDue();
            Assert.False(cache.TryGet(owner, distance with { text = $"{frame} m" }, out _));
            cache.EndFrame();
        }

        Assert.Empty(textures.made);
    }

    /// <summary>
    /// Each entry differs from `distance` in one property, so a failure points at the property the
    /// cache failed to compare. The keys serve as theory data and as assertion messages.
    /// </summary>
    static readonly Dictionary<string, TextRun> changes = new()
    {
        ["text"] = distance with { text = "157 m" },
        ["size (a new window size or UI scale)"] = distance with { pixelSize = 42f },
        ["colour"] = distance with { color = new EngineColor(255, 210, 60) },
        ["outline"] = distance with { outline = EngineColor.black },
        ["grid phase (moved by a pixel)"] = distance with { gridPhase = 1 },
    };

    public static TheoryData<string> changeNames => [.. changes.Keys];

    [Theory]
    [MemberData(nameof(changeNames))]
    public void TryGet_RunChanged_ReleasesTheTextureAndDrawsDirectUntilSteadyAgain(string change)
    {
        var changed = changes[change];
        var textures = new FakeTextures();
        using var cache = textures.Cache();
        var owner = new object();
        // Ends on the frame that first draws from the texture, so the change below meets a texture
        // that is already made.
        Frames(cache, owner, distance, FramesToTexture);

        var afterChange = Frames(cache, owner, changed, FramesToTexture);

        // The changed run has to earn its texture from the beginning: its draws are all direct
        // except the last of the `FramesToTexture` frames.
        Assert.True(afterChange.SkipLast(1).All(static drawnFromTexture => !drawnFromTexture), change);
        Assert.True(afterChange[^1], change);
        Assert.Equal([distance, changed], textures.made);
        Assert.Equal([distance], textures.released);
        Assert.Equal(1, cache.textureCount);
    }

    [Fact]
    public void EndFrame_OwnerUndrawnForAWhile_ReleasesItsTextureButKeepsItOverAShortGap()
    {
        var textures = new FakeTextures();
        using var cache = textures.Cache();
        var hiddenBriefly = new object();
        var gone = new object();
        for (var frame = 0; frame < FramesToTexture; frame++)
        {
            cache.MakeDue();
            cache.TryGet(hiddenBriefly, distance, out _);
            cache.TryGet(gone, distance, out _);
            cache.EndFrame();
        }
        // Two textures for one and the same run: entries belong to the owner, not to the text.
        Assert.Equal(2, cache.textureCount);

        // Empty frames, one fewer than the limit, so neither owner has been undrawn long enough to
        // lose its texture.
        for (var frame = 0; frame < TextCache<FakeTexture>.KeptFrames - 1; frame++)
        {
            cache.EndFrame();
        }
        // This draw restarts the count for `hiddenBriefly`. `gone` is left undrawn through the
        // next two frame ends as well, KeptFrames + 1 in all, and is the one released.
        Assert.True(cache.TryGet(hiddenBriefly, distance, out _));
        cache.EndFrame();
        cache.EndFrame();

        Assert.Equal(1, cache.textureCount);
        Assert.Single(textures.released);
        Assert.False(cache.TryGet(gone, distance, out _));
    }

    [Fact]
    public void TryGet_TextureCannotBeMade_DrawsDirectWithoutTryingAgainUntilTheRunChanges()
    {
        var textures = new FakeTextures { fails = true };
        using var cache = textures.Cache();
        var owner = new object();

        var drawn = Frames(cache, owner, distance, 200);
        Frames(cache, owner, distance with { text = "157 m" }, FramesToTexture);

        Assert.All(drawn, Assert.False);
        // `made` records attempts, failed ones included: one for the 200 frames of the first run
        // and one for the changed text. A retry on each frame would push the count far higher.
        Assert.Equal(2, textures.made.Count);
    }

    [Fact]
    public void TryGet_ManyRunsSteadyAtOnce_MakesAFewAFrameUntilAllAreMade()
    {
        var textures = new FakeTextures();
        using var cache = textures.Cache();
        var owners = Enumerable.Range(0, 10).Select(static _ => new object()).ToArray();

        var madeByFrame = new List<int>();
        // All ten runs come due in the same frame. Making can begin in frame `FramesToTexture`,
        // which leaves 11 frames for it, enough even at one texture a frame.
        for (var frame = 0; frame < FramesToTexture + 10; frame++)
        {
            var before = textures.made.Count;
            cache.MakeDue();
            foreach (var owner in owners)
            {
                cache.TryGet(owner, distance, out _);
            }
            cache.EndFrame();
            madeByFrame.Add(textures.made.Count - before);
        }

        Assert.All(madeByFrame, static made => Assert.InRange(made, 0, TextCache<FakeTexture>.MadePerFrame));
        Assert.Equal(owners.Length, cache.textureCount);
    }

    [Fact]
    public void Dispose_ReleasesEveryTexture()
    {
        var textures = new FakeTextures();
        // Not a `using` declaration, since the test itself decides when to dispose and looks at
        // the releases afterwards.
        var cache = textures.Cache();
        Frames(cache, new object(), distance, FramesToTexture);
        Frames(cache, new object(), distance with { text = "CRAZY" }, FramesToTexture);

        cache.Dispose();

        Assert.Equal(2, textures.released.Count);
    }

    // Whether each frame's draw came from a texture.
    static List<bool> Frames(TextCache<FakeTexture> cache, object owner, TextRun run, int frames)
    {
        var drawn = new List<bool>();
        for (var frame = 0; frame < frames; frame++)
        {
            cache.MakeDue();
            // A hit counts only if the texture was made for this very run, so a stale texture left
            // from an earlier text shows up as false.
            drawn.Add(cache.TryGet(owner, run, out var texture) && texture!.run == run);
            cache.EndFrame();
        }
        return drawn;
    }

    sealed record FakeTexture(TextRun run);

    sealed class FakeTextures
    {
        public readonly List<TextRun> made = [];
        public readonly List<TextRun> released = [];
        public bool fails;

        /// <summary>
        /// The run is recorded before `fails` is looked at, and a null result tells the cache that
        /// no texture could be made.
        /// </summary>
        public TextCache<FakeTexture> Cache() => new(run =>
        {
            made.Add(run);
            return fails ? null : new FakeTexture(run);
        }, texture => released.Add(texture.run));
    }
}
