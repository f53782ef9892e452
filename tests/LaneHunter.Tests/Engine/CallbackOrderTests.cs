/*
 * Pins down in which frame and in what order the engine runs component callbacks, through
 * spawning, switching off and on, destroying and throwing. Probe components write each callback
 * into the shared `calls` log as `frame:object.callback`, and the tests compare the whole log or
 * one callback's share of it. An optional reaction lets a probe act from inside a callback, for
 * example to spawn, add a component or throw. Spawning before the first `Tick` is logged as frame
 * 0.
 */
using LaneHunter.Engine.Scene;
using LaneHunter.Tests.Probes;

namespace LaneHunter.Tests.Engine;

public sealed class CallbackOrderTests : EngineFixture
{
    [Fact]
    public void Callbacks_SpawnedHierarchy_AwakeSeesWholeHierarchyThenStartUpdateFixedUpdateDestroy()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        string? seenInAwake = null;
        Probe.On(root, calls, (probe, callback) =>
        {
            if (callback == nameof(Probe.Awake))
            {
                var sibling = probe.gameObject.GetComponent<Marker>();
                var below = probe.transform.children[0].gameObject.GetComponent<Probe>();
                seenInAwake = $"{sibling is not null} {below is not null && !below.gameObject.isTemplate}";
            }
        });
        // Added after the probe on purpose: the probe's `Awake` must still find it, which shows
        // that no component wakes until the hierarchy is complete.
        root.AddComponent<Marker>();
        Probe.On(child, calls);

        engine.Spawn(root);
        Tick(2);
        engine.Destroy(root);
        Tick();

        Assert.Equal("True True", seenInAwake);
        // Frame 1 has no FixedUpdate because the fixed step comes before Start within a frame.
        // Destroy is requested after frame 2 and carried out in frame 3, children first.
        Assert.Equal(
            "0:root.Awake 0:child.Awake " +
            "1:root.Start 1:child.Start 1:root.Update 1:child.Update " +
            "2:root.FixedUpdate 2:child.FixedUpdate 2:root.Update 2:child.Update " +
            "3:child.OnDestroy 3:root.OnDestroy",
            calls.ToString());
        AssertNoExceptions();
    }

    [Fact]
    public void ComponentJoined_SpawnedHierarchyAndAddedComponent_RaisedOnceEachBeforeItWakes()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        Probe.On(root, calls);
        Probe.On(child, calls);
        engine.componentJoined += component => calls.Add(engine.time.frameCount, component.gameObject.name, "Joined");

        engine.Spawn(root);
        Tick();
        child.AddComponent<Marker>();

        // Both probes are announced before either wakes. The marker added later is announced at
        // once, in frame 1, and logs nothing more because it has no callbacks.
        Assert.Equal(
            "0:root.Joined 0:child.Joined 0:root.Awake 0:child.Awake " +
            "1:root.Start 1:child.Start 1:root.Update 1:child.Update 1:child.Joined",
            calls.ToString());
        AssertNoExceptions();
    }

    [Theory]
    [InlineData("component disabled")]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    [InlineData("moved out from under an inactive parent")]
    public void FrameCallbacks_SwitchedOff_NoneUntilSwitchedBackOn(string how)
    {
        var parent = new GameObject("parent");
        var target = new GameObject("target");
        target.transform.SetParent(parent.transform);
        var probe = Probe.On(target, calls);
        engine.Spawn(parent);
        // Switches off by hiding the parent but on again by moving the target out, so the target
        // must notice that its new place in the hierarchy makes it active.
        void MoveOutOrHideParent(bool on)
        {
            if (on)
            {
                target.transform.SetParent(null);
            }
            else
            {
                parent.SetActive(false);
            }
        }
        Action<bool> switchTo = how switch
        {
            "component disabled" => on => probe.enabled = on,
            "object inactive" => target.SetActive,
            "parent inactive" => parent.SetActive,
            _ => MoveOutOrHideParent,
        };

        switchTo(false);
        Tick(3);
        switchTo(true);
        Tick();

        // Awake ran at spawn, before the switch. Frames 1 to 3 are silent, and Start waits for
        // frame 4 instead of being lost; no FixedUpdate appears there because the fixed step had
        // already passed.
        Assert.Equal("0:target.Awake 4:target.Start 4:target.Update", calls.ToString());
    }

    [Fact]
    public void FrameCallbacks_SwitchedOffAfterStart_StopAndResume()
    {
        var target = new GameObject("target");
        var probe = Probe.On(target, calls);
        engine.Spawn(target);
        Tick();

        probe.enabled = false;
        Tick();
        // In frame 3 the component is enabled again but its object is inactive: one of the two
        // being off is enough to keep it silent.
        probe.enabled = true;
        target.SetActive(false);
        Tick();
        target.SetActive(true);
        Tick();

        Assert.Equal("1:target.Update 4:target.Update", calls.Of("Update"));
        // Having started in frame 1, the probe gets its FixedUpdate in the very frame it resumes,
        // unlike one that is still waiting for Start.
        Assert.Equal("4:target.FixedUpdate", calls.Of("FixedUpdate"));
    }

    [Fact]
    public void Start_ObjectSpawnedDuringUpdate_StartsNextFrameWithNoFixedUpdateBefore()
    {
        var late = new GameObject("late");
        Probe.On(late, calls);
        var spawner = new GameObject("spawner");
        spawner.AddComponent<Probe>().react = (_, callback) =>
        {
            // Limited to frame 1, since spawning an object that is already live throws.
            if (callback == nameof(Probe.Update) && engine.time.frameCount == 1)
            {
                engine.Spawn(late);
            }
        };
        engine.Spawn(spawner);

        Tick(3);

        // Awake runs inside the spawning call in frame 1, Start waits for frame 2, and the first
        // FixedUpdate follows in frame 3.
        Assert.Equal("1:late.Awake 2:late.Start 2:late.Update 3:late.FixedUpdate 3:late.Update", calls.ToString());
    }

    [Fact]
    public void AddComponent_LiveObjectDuringUpdate_AwakesAtOnceStartsNextFrame()
    {
        var host = new GameObject("host");
        Stamp? added = null;
        long awakeFrameSeenAtAdd = -1;
        host.AddComponent<Probe>().react = (probe, callback) =>
        {
            if (callback == nameof(Probe.Update) && added is null)
            {
                added = probe.gameObject.AddComponent<Stamp>();
                // Read straight after `AddComponent`, still inside Update, to prove that Awake ran
                // within the call.
                awakeFrameSeenAtAdd = added.awakeFrame;
            }
        };
        engine.Spawn(host);

        Tick();
        var startAfterFirstFrame = added!.startFrame;
        Tick();

        Assert.Equal(1, awakeFrameSeenAtAdd);
        Assert.Equal(-1, startAfterFirstFrame);
        Assert.Equal(2, added.startFrame);
        Assert.Same(added, host.GetComponent<Stamp>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Spawn_AlreadyLiveObject_RefusedAndNothingRunsTwice(bool together)
    {
        var truck = new GameObject("truck");
        Probe.On(truck, calls);
        engine.Spawn(truck);

        Assert.Throws<InvalidOperationException>(() =>
        {
            if (together)
            {
                // The fresh object stands before the live one, yet must not be left spawned when
                // the call is refused; the single entry in `engine.objects` checks that.
                engine.SpawnAll([new GameObject("fresh"), truck]);
            }
            else
            {
                engine.Spawn(truck);
            }
        });
        Tick();

        Assert.Equal("0:truck.Awake 1:truck.Start 1:truck.Update", calls.ToString());
        Assert.Single(engine.objects);
    }

    [Theory]
    [InlineData(nameof(Probe.Awake))]
    [InlineData(nameof(Probe.Start))]
    [InlineData(nameof(Probe.Update))]
    [InlineData(nameof(Probe.FixedUpdate))]
    public void Callback_Throws_LoggedWithObjectNameAndFrameGoesOn(string throwingCallback)
    {
        var thrown = false;
        var faulty = new GameObject("faultyTruck");
        Probe.On(faulty, calls, (_, callback) =>
        {
            // Throws once only, so frame 2 can show that the faulty object is still updated after
            // its failure.
            if (callback == throwingCallback && !thrown)
            {
                thrown = true;
                throw new InvalidOperationException("boom");
            }
        });
        var healthy = new GameObject("healthy");
        Probe.On(healthy, calls);

        engine.SpawnAll([faulty, healthy]);
        Tick(2);

        Assert.Equal(1, log.exceptionCount);
        Assert.Contains(log.recent, line => line.Contains("faultyTruck", StringComparison.Ordinal) && line.Contains("boom", StringComparison.Ordinal));
        // The probe logs a callback before it reacts, so even an Update that throws appears here.
        Assert.Equal("1:faultyTruck.Update 1:healthy.Update 2:faultyTruck.Update 2:healthy.Update", calls.Of("Update"));
    }

    [Fact]
    public void DelayedCall_Throws_LoggedWithObjectNameAndOtherCallsRun()
    {
        var faulty = new GameObject("faultyTruck");
        var caller = Caller.On(faulty, calls, (_, method) =>
        {
            if (method == nameof(Caller.Alpha))
            {
                throw new InvalidOperationException("boom");
            }
        });
        engine.Spawn(faulty);

        // A delay of 0 does not run the call on the spot: both calls run in the next tick, in the
        // order they were asked for, and the failure of the first must not drop the second.
        caller.Invoke(nameof(Caller.Alpha), 0f);
        caller.Invoke(nameof(Caller.Beta), 0f);
        Tick();

        Assert.Equal(1, log.exceptionCount);
        Assert.Contains(log.recent, line => line.Contains("faultyTruck", StringComparison.Ordinal));
        Assert.Equal("1:faultyTruck.Alpha 1:faultyTruck.Beta", calls.ToString());
    }

    internal sealed class Marker : Component
    {
    }

    internal sealed class Stamp : Component, IAwake, IStart
    {
        /// <summary>
        /// -1 stands for "has not run", because 0 is a real frame number for objects woken before
        /// the first tick.
        /// </summary>
        public long awakeFrame = -1;
        public long startFrame = -1;

        public void Awake() => awakeFrame = engine.time.frameCount;

        public void Start() => startFrame = engine.time.frameCount;
    }
}
