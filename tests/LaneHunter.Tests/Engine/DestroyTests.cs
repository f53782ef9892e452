/*
 * Checks when engine.Destroy makes an object count as gone and when its teardown runs. Probes on a
 * truck and its child cab log callbacks as frame:name.callback, and the tests compare that log
 * with the expected frames. An object stops existing at the call or when its delay ends, while
 * OnDestroy follows at the end of the frame, child before parent.
 */
using LaneHunter.Engine.Scene;
using LaneHunter.Tests.Probes;

namespace LaneHunter.Tests.Engine;

public sealed class DestroyTests : EngineFixture
{
    [Fact]
    public void Destroy_DuringUpdate_AbsentAtOnceTornDownWithChildrenAtFrameEnd()
    {
        var (truck, cab) = TruckWithCab();
        var seenAtOnce = "";
        var killer = new GameObject("killer");
        Probe.On(killer, calls, (_, callback) =>
        {
            if (callback == nameof(Probe.Update) && engine.time.frameCount == 2)
            {
                engine.Destroy(truck);
                // No OnDestroy has run at this point, so the last part is empty and the expected
                // text ends in a space.
                seenAtOnce = $"{truck.Exists()} {cab.Exists()} {truck.GetComponent<Probe>().Exists()} {cab.transform.Exists()} {calls.Of(nameof(Probe.OnDestroy))}";
            }
        });
        // killer goes first so that its Update precedes those of truck and cab. Destroying them in
        // frame 2 must therefore cost both their Update in that same frame.
        engine.SpawnAll([killer, truck]);

        Tick(3);

        Assert.Equal("False False False False ", seenAtOnce);
        Assert.Equal(
            "1:killer.Update 1:truck.Update 1:cab.Update 2:killer.Update 2:cab.OnDestroy 2:truck.OnDestroy 3:killer.Update",
            calls.Of(nameof(Probe.Update), nameof(Probe.OnDestroy)));
        Assert.DoesNotContain(truck, engine.objects);
        Assert.DoesNotContain(cab, engine.objects);
        AssertNoExceptions();
    }

    [Fact]
    public void Destroy_Child_LeavesParentRunning()
    {
        var (truck, cab) = TruckWithCab();
        engine.Spawn(truck);

        engine.Destroy(cab);
        Tick();

        Assert.True(truck.Exists());
        Assert.Empty(truck.transform.children);
        Assert.Equal("1:cab.OnDestroy", calls.Of(nameof(Probe.OnDestroy)));
        Assert.Equal("1:truck.Update", calls.Of(nameof(Probe.Update)));
    }

    /// <summary>
    /// A frame lasts 0.02 s, so a delay of 0.1 s ends on frame 5. At half speed a frame adds 0.01
    /// s, and 0.5 scales the same delay to frame 10.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, 5)]
    [InlineData(0.1f, 0.5f, 10)]
    [InlineData(0.01f, 1f, 1)]
    public void Destroy_AfterDelay_GoesOnTheFrameTheScaledDelayEnds(float delay, float timeScale, int expectedFrame)
    {
        var (truck, cab) = TruckWithCab();
        engine.Spawn(truck);
        engine.time.timeScale = timeScale;

        engine.Destroy(truck, delay);
        var lastFrameExisting = 0L;
        // The bound of 50 frames turns an object that never goes into a failed assert instead of
        // an endless loop.
        while (truck.Exists() && engine.time.frameCount < 50)
        {
            lastFrameExisting = engine.time.frameCount;
            Tick();
        }

        Assert.Equal(expectedFrame - 1, lastFrameExisting);
        Assert.False(cab.Exists());
        Assert.Equal($"{expectedFrame}:cab.OnDestroy {expectedFrame}:truck.OnDestroy", calls.Of(nameof(Probe.OnDestroy)));
    }

    [Fact]
    public void Destroy_Repeated_TornDownOnce()
    {
        var (truck, _) = TruckWithCab();
        engine.Spawn(truck);

        engine.Destroy(truck, 0.05f);
        engine.Destroy(truck);
        engine.Destroy(truck);
        engine.Destroy(truck, 0.02f);
        // Five frames cover 0.1 s, past both delays, so a delayed request that was still pending
        // would show as a second OnDestroy.
        Tick(5);
        engine.Destroy(truck);
        Tick();

        Assert.Equal("1:cab.OnDestroy 1:truck.OnDestroy", calls.Of(nameof(Probe.OnDestroy)));
        AssertNoExceptions();
    }

    (GameObject truck, GameObject cab) TruckWithCab()
    {
        var truck = new GameObject("truck");
        var cab = new GameObject("cab");
        // The cab is attached before the truck is spawned, so spawning the truck brings both to
        // life.
        cab.transform.SetParent(truck.transform);
        Probe.On(truck, calls);
        Probe.On(cab, calls);
        return (truck, cab);
    }
}
