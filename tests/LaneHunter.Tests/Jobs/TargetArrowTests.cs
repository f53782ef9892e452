/*
 * Checks when the arrow shows and which way it points, using a hand-placed camera instead of the
 * scene's. The offered vehicle is the first, so it becomes the target whatever the spawn chance.
 */
using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Content.Jobs;

namespace LaneHunter.Tests.Jobs;

public sealed class TargetArrowTests : JobFixture
{
    [Theory]
    [InlineData(0f, 60f, false, "")]
    [InlineData(-200f, 60f, true, "<")]
    [InlineData(200f, 60f, true, ">")]
    [InlineData(0f, -40f, true, "v")]
    public void Update_NearestTarget_ArrowOnlyWhileOffScreenPointingToIt(float x, float z, bool shown, string sign)
    {
        StartJob();
        var view = new GameObject("View").AddComponent<Camera>();
        view.transform.position = new Vector3(0f, 5f, -10f);
        engine.Spawn(view.gameObject);
        var arrow = ChaseJob.Arrow(new GameObject("HUD").transform, view, player, spawner);
        engine.Spawn(arrow.transform.root.gameObject);
        Offer(new Vector3(x, 0f, z));

        Tick();

        Assert.Equal(shown, arrow.arrow.activeSelf);
        // The sign is compared only for a shown arrow, so the one given for the case in view plays
        // no part.
        if (shown)
        {
            Assert.Equal(sign, arrow.glyph.text);
            TargetArrowHudTests.AssertAtTheEdge(arrow, engine.ui.canvasSize);
        }
    }
}
