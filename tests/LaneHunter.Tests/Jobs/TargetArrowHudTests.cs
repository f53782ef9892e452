/*
 * Plays the chase scene with one target placed by hand and checks where its arrow lands on the
 * real HUD. StartChase loads the scene, OnlyTarget takes the traffic's targets out of the list,
 * and the test then holds its target at a fixed offset from the player while frames run.
 * AssertAtTheEdge and Overlap judge the result in canvas coordinates; the first is shared with the
 * plain arrow tests. The high visibility look is checked on arrows built without a scene.
 */
using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Jobs;
using LaneHunter.Game.Jobs;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Run;

namespace LaneHunter.Tests.Jobs;

/// <summary>The arrow to a target off screen in the real run scene, over its HUD.</summary>
public sealed class TargetArrowHudTests : EngineFixture
{
    /// <summary>
    /// Elements are matched by object name, so one renamed in the scene but not here drops out of
    /// the overlap check without a failure.
    /// </summary>
    static readonly string[] drivingHud =
        ["Run Panel", "Best Panel", "Points", "Speed Panel", "Left Button", "Right Button", "Brake Button", "Gas Button", "Pause Button"];

    TargetArrow StartChase(bool highVisibility = false)
    {
        // Stored before the game is set up and the scene loaded, so that the arrow is built with
        // the option already in place.
        PlayerOptions.Set(engine.store, StoreKeys.HighVisibility, highVisibility);
        LaneHunterGame.Setup(engine);
        engine.LoadSceneNow(SceneNames.Chase);
        Tick();
        return Find<TargetArrow>();
    }

    // The only target: one placed by hand beside the player, kept there frame after frame.
    GameObject OnlyTarget()
    {
        var spawner = Find<TargetSpawner>();
        // Zero chance is not enough by itself: with an empty list the next vehicle offered is
        // marked all the same. The hand-made target therefore goes into the list before another
        // frame runs.
        spawner.spawnChance = 0f;
        spawner.targetList.Clear();
        var target = new GameObject("Target");
        engine.Spawn(target);
        spawner.targetList.Add(target);
        return target;
    }

    /// <summary>
    /// The last two cases lie 8 ahead of the player but 60 to the side, so they are out of view
    /// without being behind.
    /// </summary>
    [Theory]
    [InlineData(0f, -40f, false)]
    [InlineData(0f, -40f, true)]
    [InlineData(-4f, -30f, false)]
    [InlineData(40f, -40f, false)]
    [InlineData(30f, -20f, false)]
    [InlineData(30f, -20f, true)]
    [InlineData(15f, -5f, false)]
    [InlineData(-20f, -12f, false)]
    [InlineData(-60f, 8f, true)]
    [InlineData(60f, 8f, false)]
    public void Arrow_TargetBehindOrBeside_StaysOnTheEdgeAndCoversNoHudElement(float x, float z, bool highVisibility)
    {
        var arrow = StartChase(highVisibility);
        var target = OnlyTarget();
        var player = Find<WorldManager>().player;

        for (var frame = 0; frame < 5; frame++)
        {
            // Set anew each frame, as the player may have moved on and the offset has to stay the
            // same.
            target.transform.position = player.transform.position + new Vector3(x, 0f, z);
            Tick();
        }

        Assert.True(arrow.arrow.activeSelf, "the target is in view");
        var canvas = engine.ui.canvasSize;
        var place = arrow.plate.offset;
        AssertAtTheEdge(arrow, canvas);
        var parts = new UIElement[] { arrow.plate, arrow.distance };
        // Hidden elements are left out, since the arrow may lie over what is not drawn.
        foreach (var element in engine.ui.elements.Where(e => e.isVisible && drivingHud.Contains(e.gameObject.name)))
        {
            foreach (var part in parts)
            {
                Assert.False(Overlap(part, element, canvas), $"the arrow at {place} covers {element.gameObject.name}");
            }
        }
        AssertNoExceptions();
    }

    [Fact]
    public void Arrow_HighVisibility_IsBiggerAndBlackAndWhiteAsTheIndicatorIs()
    {
        // No player is given: these arrows are only looked at and never run a frame.
        static TargetArrow Built(bool highVisibility) => ChaseJob.Arrow(new GameObject("HUD").transform, new GameObject("View").AddComponent<Camera>(), null,
            new GameObject("Targets").AddComponent<TargetSpawner>(), highVisibility);
        var plain = Built(highVisibility: false);
        var high = Built(highVisibility: true);

        Assert.True(high.plate.size.X > plain.plate.size.X);
        Assert.NotNull(high.rim);
        foreach (var color in new[] { high.plate.color, high.rim!.color, high.glyph.color })
        {
            // No hue: a grey between black and white.
            Assert.True(Math.Max(color.r, Math.Max(color.g, color.b)) - Math.Min(color.r, Math.Min(color.g, color.b)) < 12, $"{color} is a colour");
        }
    }

    /// <summary>The arrow runs round the screen's edge, whole inside the screen.</summary>
    internal static void AssertAtTheEdge(TargetArrow arrow, Vector2 canvas)
    {
        var place = arrow.plate.offset;
        var track = arrow.Track(canvas);
        // The distance to the nearest of the track's four edge lines. With a track from 40 to 1240
        // across and 40 to 680 down, a plate at (100, 40) gives the least of 60, 1140, 0 and 640,
        // which is 0. The lines run on past the corners, so the loop below is needed to catch a
        // plate outside the screen.
        var offTrack = MathF.Min(MathF.Min(MathF.Abs(place.X - track.min.X), MathF.Abs(place.X - track.max.X)),
            MathF.Min(MathF.Abs(place.Y - track.min.Y), MathF.Abs(place.Y - track.max.Y)));
        Assert.True(offTrack < 0.5f, $"{place} is off the edge");
        foreach (var part in new UIElement[] { arrow.plate, arrow.distance })
        {
            var topLeft = part.TopLeft(canvas);
            Assert.True(topLeft.X >= 0f && topLeft.Y >= 0f && topLeft.X + part.size.X <= canvas.X && topLeft.Y + part.size.Y <= canvas.Y,
                $"{part.gameObject.name} at {topLeft} leaves the screen");
        }
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: one ending at x = 10
    /// and one starting there are apart.
    /// </summary>
    static bool Overlap(UIElement a, UIElement b, Vector2 canvas)
    {
        var aMin = a.TopLeft(canvas);
        var bMin = b.TopLeft(canvas);
        var aMax = aMin + a.size;
        var bMax = bMin + b.size;
        return aMin.X < bMax.X && aMax.X > bMin.X && aMin.Y < bMax.Y && aMax.Y > bMin.Y;
    }

    /// <summary>
    /// Fails on none as well as on several, so a test cannot go on with an arbitrary one.
    /// </summary>
    T Find<T>() where T : class
    {
        var found = new List<T>();
        engine.FindAll(found);
        return Assert.Single(found);
    }
}
