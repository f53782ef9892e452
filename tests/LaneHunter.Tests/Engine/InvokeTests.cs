/*
 * Checks the calls that components schedule by method name: when they run, in which order, how
 * they are cancelled and which method a name finds. Live spawns a Caller that logs each call as
 * frame:name.method, and the tests compare the log after a number of frames. A frame lasts 0.02 s
 * unless a test sets frameStep, and a call runs in the first frame whose end reaches its due time.
 * Where calls have to be gone, the tests also look at engine.scheduler.count.
 */
using LaneHunter.Engine.Scene;
using LaneHunter.Tests.Probes;

namespace LaneHunter.Tests.Engine;

public sealed class InvokeTests : EngineFixture
{
    [Fact]
    public void Invoke_SeveralDue_RunInDueOrderTiesInSchedulingOrder()
    {
        var first = Live("first");
        var second = Live("second");
        frameStep = 0.05f;

        // The frames end at 0.05 s and 0.10 s. The call due at 0.01 s runs first though it was
        // made third; the three due at 0.03 s keep the order in which they were made; 0.07 s falls
        // in frame 2.
        first.Invoke(nameof(Caller.Gamma), 0.03f);
        second.Invoke(nameof(Caller.Alpha), 0.03f);
        first.Invoke(nameof(Caller.Alpha), 0.01f);
        second.Invoke(nameof(Caller.Beta), 0.07f);
        first.Invoke(nameof(Caller.Beta), 0.03f);
        Tick(2);

        Assert.Equal("1:first.Alpha 1:first.Gamma 1:second.Alpha 1:first.Beta 2:second.Beta", calls.ToString());
    }

    /// <summary>
    /// A delay of 0.03 s passes the end of frame 1 and runs in frame 2, at 0.04 s. At double speed
    /// a frame adds 0.04 s: 12 frames reach 0.48 s, so 0.5 s needs the 13th. 1.5 s has to land on
    /// frame 75 exactly, in spite of rounding.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1)]
    [InlineData(0.02f, 1f, 1)]
    [InlineData(0.03f, 1f, 2)]
    [InlineData(0.1f, 1f, 5)]
    [InlineData(0.3f, 1f, 15)]
    [InlineData(1.5f, 1f, 75)]
    [InlineData(0.1f, 0.5f, 10)]
    [InlineData(0.5f, 2f, 13)]
    public void Invoke_Delay_RunsOnTheFrameItFallsDueInScaledTime(float delay, float timeScale, int expectedFrame)
    {
        var caller = Live("caller");
        engine.time.timeScale = timeScale;

        caller.Invoke(nameof(Caller.Alpha), delay);
        // Runs well beyond the latest expected frame, so a call that ran twice would show.
        Tick(100);

        Assert.Equal($"{expectedFrame}:caller.Alpha", calls.ToString());
    }

    /// <summary>
    /// First at 0.1 s and then every 0.2 s means 0.1, 0.3, 0.5 s, which are frames 5, 15, 25. A
    /// rate of zero means once per frame from the first call on, not endlessly within one.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.2f, 50, "5 15 25 35 45")]
    [InlineData(0f, 0.04f, 9, "1 2 4 6 8")]
    [InlineData(0.5f, 0f, 28, "25 26 27 28")]
    public void InvokeRepeating_FirstAndRate_RunsOnThatCadence(float first, float rate, int frames, string expectedFrames)
    {
        var caller = Live("caller");

        caller.InvokeRepeating(nameof(Caller.Alpha), first, rate);
        Tick(frames);

        // Entries look like 5:caller.Alpha, so the part before the colon is the frame.
        Assert.Equal(expectedFrames, string.Join(" ", calls.entries.Select(e => e.Split(':')[0])));
    }

    // A slow frame must not slow a countdown down: the repeats it owes run within that frame.
    [Theory]
    [InlineData(0.25f, 2, "1 1 2 2 2")]
    [InlineData(1f / 3f, 1, "1 1 1")]
    [InlineData(0.05f, 4, "2 4")]
    public void InvokeRepeating_FrameLongerThanRate_CatchesUpWithinTheFrame(float step, int frames, string expectedFrames)
    {
        var caller = Live("caller");
        frameStep = step;

        // With frames of 0.25 s, the calls due at 0.1 and 0.2 s run in frame 1, and those due at
        // 0.3, 0.4 and 0.5 s in frame 2.
        caller.InvokeRepeating(nameof(Caller.Alpha), 0.1f, 0.1f);
        Tick(frames);

        Assert.Equal(expectedFrames, string.Join(" ", calls.entries.Select(e => e.Split(':')[0])));
    }

    [Fact]
    public void CancelInvoke_ByNameThenAll_StopsOnlyThoseCalls()
    {
        var caller = Live("caller");
        caller.Invoke(nameof(Caller.Alpha), 0.1f);
        caller.Invoke(nameof(Caller.Beta), 0.09f);
        caller.InvokeRepeating(nameof(Caller.Gamma), 0.02f, 0.02f);

        // Alpha would have been due in frame 5 together with Beta, so its absence from that frame
        // shows the cancelling worked.
        caller.CancelInvoke(nameof(Caller.Alpha));

        Assert.False(caller.IsInvoking(nameof(Caller.Alpha)));
        Assert.True(caller.IsInvoking(nameof(Caller.Beta)));
        Assert.True(caller.IsInvoking());
        Tick(5);
        caller.CancelInvoke();
        Assert.False(caller.IsInvoking());
        Tick(5);

        // In frame 5 Beta, due at 0.09 s, comes before the Gamma due at 0.10 s. The five frames
        // after the second cancelling add nothing.
        Assert.Equal("1:caller.Gamma 2:caller.Gamma 3:caller.Gamma 4:caller.Gamma 5:caller.Beta 5:caller.Gamma", calls.ToString());
    }

    [Fact]
    public void CancelInvoke_FromInsideItsOwnRepeatingCall_StopsIt()
    {
        var caller = Live("caller", (self, _) =>
        {
            // The call is logged before this runs, so a count of 2 means the second call is the
            // one under way.
            if (calls.entries.Count == 2)
            {
                self.CancelInvoke(nameof(Caller.Alpha));
            }
        });

        caller.InvokeRepeating(nameof(Caller.Alpha), 0f, 0.02f);
        Tick(5);

        // The first frame ends at 0.02 s, so the calls due at 0 and at 0.02 s both run in it.
        Assert.Equal("1:caller.Alpha 1:caller.Alpha", calls.ToString());
        Assert.False(caller.IsInvoking());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Invoke_OwnerDestroyed_NeverRuns(bool destroyParent)
    {
        var parent = new GameObject("parent");
        var owner = new GameObject("owner");
        owner.transform.SetParent(parent.transform);
        var caller = Caller.On(owner, calls);
        engine.Spawn(parent);

        // One call is due at once and one later. Neither may outlive the owner, whether it is
        // destroyed itself or along with its parent.
        caller.Invoke(nameof(Caller.Alpha), 0f);
        caller.InvokeRepeating(nameof(Caller.Beta), 0.1f, 0.1f);
        engine.Destroy(destroyParent ? parent : owner);
        Tick(10);

        Assert.Empty(calls.entries);
        Assert.False(caller.IsInvoking());
        Assert.Equal(0, engine.scheduler.count);
    }

    [Fact]
    public void Invoke_ScheduledWithNoDelayFromItsOwnCall_RunsNextFrame()
    {
        // Each call schedules the next with no delay. If such a call could still run in the
        // current frame, that frame would never end.
        var caller = Live("caller", (self, _) => self.Invoke(nameof(Caller.Alpha), 0f));

        caller.Invoke(nameof(Caller.Alpha), 0f);
        Tick(3);

        Assert.Equal("1:caller.Alpha 2:caller.Alpha 3:caller.Alpha", calls.ToString());
    }

    [Fact]
    public void Invoke_CancelledAndRescheduledEveryFrame_OnePendingCallThatRunsOnceAfterRelease()
    {
        var holding = true;
        var caller = Live("caller");
        // Due at 0.45 s, so in frame 23. It shows that the constant cancelling of Alpha leaves
        // other calls alone.
        caller.Invoke(nameof(Caller.Beta), 0.45f);
        caller.onUpdate = self =>
        {
            if (holding)
            {
                self.CancelInvoke(nameof(Caller.Alpha));
                self.Invoke(nameof(Caller.Alpha), 0.1f);
            }
        };

        Tick(20);
        var pendingWhileHeld = engine.scheduler.count;
        holding = false;
        Tick(10);

        // Beta and a single Alpha: the calls cancelled in the 20 frames before must not pile up in
        // the scheduler.
        Assert.Equal(2, pendingWhileHeld);
        // The last Alpha is scheduled in frame 20, at 0.40 s, and so falls due at 0.50 s, in frame
        // 25.
        Assert.Equal("23:caller.Beta 25:caller.Alpha", calls.ToString());
    }

    [Fact]
    public void Invoke_FirstCallOnANewComponentOfAKindCalledBefore_AllocatesNothing()
    {
        // These calls get the one-time work for this kind of component and both methods done
        // before the measuring starts.
        Live("first").Invoke(nameof(Caller.Alpha), 1f);
        Live("first").Invoke(nameof(Caller.Beta), 1f);
        // Created before the first reading, because making and spawning an object allocates memory
        // itself.
        var fresh = Live("fresh");

        var before = GC.GetAllocatedBytesForCurrentThread();
        fresh.Invoke(nameof(Caller.Alpha), 1f);
        fresh.Invoke(nameof(Caller.Beta), 1f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    // The method a name stands for is the one C# would call from the component's own class.
    [Theory]
    [InlineData("Own", "Towing.Own")]
    [InlineData("Inherited", "Vehicle.Inherited")]
    [InlineData("Overridden", "Towing.Overridden")]
    [InlineData("Hidden", "Towing.Hidden")]
    public void Invoke_NameOfTheClassOrOfItsBase_RunsTheNearestDeclaration(string method, string expected)
    {
        var truck = new GameObject("truck").AddComponent<Towing>();
        engine.Spawn(truck.gameObject);

        truck.Invoke(method, 0f);
        Tick();

        Assert.Equal([expected], truck.ran);
    }

    /// <summary>
    /// Four ways to miss: private to the base class, takes an argument, returns a value, doesn't
    /// exist.
    /// </summary>
    [Theory]
    [InlineData("BasePrivate")]
    [InlineData("WithArgument")]
    [InlineData("Count")]
    [InlineData("NoSuchMethod")]
    public void Invoke_NoParameterlessVoidMethodInReach_Throws(string method)
    {
        var truck = new GameObject("truck").AddComponent<Towing>();
        engine.Spawn(truck.gameObject);

        // The error comes when the call is scheduled, not when it falls due, and nothing stays
        // behind in the scheduler.
        Assert.Throws<MissingMethodException>(() => truck.Invoke(method, 0f));
        Assert.Equal(0, engine.scheduler.count);
    }

    /// <summary>
    /// Spawns without running a frame, so the first Tick of a test is frame 1.
    /// </summary>
    Caller Live(string name, Action<Caller, string>? react = null)
    {
        var caller = Caller.On(new GameObject(name), calls, react);
        engine.Spawn(caller.gameObject);
        return caller;
    }

    internal class Vehicle : Component
    {
        /// <summary>
        /// Shared by both classes, so the entry's prefix tells which declaration ran.
        /// </summary>
        public readonly List<string> ran = [];

        public virtual void Overridden() => ran.Add("Vehicle.Overridden");

        public void Hidden() => ran.Add("Vehicle.Hidden");

        public int Count() => ran.Count;

        protected void Inherited() => ran.Add("Vehicle.Inherited");

        /// <summary>
        /// Code in Towing could not call this, so its name must not be found from there.
        /// </summary>
        void BasePrivate() => ran.Add("Vehicle.BasePrivate");
    }

    internal sealed class Towing : Vehicle
    {
        public override void Overridden() => ran.Add("Towing.Overridden");

        /// <summary>
        /// Hides the base method instead of overriding it, so the lookup has to start at the
        /// component's own class to find this one.
        /// </summary>
        public new void Hidden() => ran.Add("Towing.Hidden");

        public void WithArgument(int times) => ran.Add($"Towing.WithArgument {times}");

        /// <summary>
        /// Private, but declared in the component's own class and therefore within reach.
        /// </summary>
        void Own() => ran.Add("Towing.Own");
    }
}
