using System.Numerics;
using LaneHunter.Engine.Input;

namespace LaneHunter.Tests.Engine;

public sealed class InputTests : EngineFixture
{
    public InputTests()
    {
        var bindings = new ControlBindings();
        bindings.Bind(Control.Jump, Key.Space, PadInput.FaceUp);
        bindings.Bind(Control.Pause, Key.Escape);
        engine.input.bindings = bindings;
    }

    [Fact]
    public void Control_PressedHeldReleasedPressed_WentDownOnlyOnFirstFrameOfEachPress()
    {
        var frames = new List<string>();
        bool[] script = [true, true, true, false, true, false];

        foreach (var down in script)
        {
            if (down)
            {
                input.Press(Key.Space);
            }
            else
            {
                input.Release(Key.Space);
            }
            Tick();
            frames.Add(Describe(Control.Jump));
        }

        Assert.Equal("held+1 held held up held+1 up", string.Join(" ", frames));
        Assert.Equal("up", Describe(Control.Pause));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Control_TappedBetweenFrames_EachTapCountsOnceAndHoldsForOneFrame(int taps)
    {
        for (var i = 0; i < taps; i++)
        {
            input.Tap(Key.Escape);
        }
        Tick();
        var tapFrame = Describe(Control.Pause);
        Tick();

        Assert.Equal($"held+{taps}", tapFrame);
        Assert.Equal("up", Describe(Control.Pause));
    }

    [Fact]
    public void Control_PadInputHeld_HoldsAndCountsOnceLikeAKey()
    {
        var frames = new List<string>();

        input.Press(PadInput.FaceUp);
        Tick();
        frames.Add(Describe(Control.Jump));
        input.Press(Key.Space);
        Tick();
        frames.Add(Describe(Control.Jump));
        input.Release(PadInput.FaceUp);
        input.Release(Key.Space);
        Tick();
        frames.Add(Describe(Control.Jump));

        Assert.Equal("held+1 held+1 up", string.Join(" ", frames));
    }

    [Fact]
    public void Bindings_ReplacedWhileRunning_OnlyTheNewKeyMeansTheControl()
    {
        input.Press(Key.Space);
        input.Press(Key.W);
        Tick();
        var rebound = new ControlBindings();
        rebound.Bind(Control.Jump, Key.W);
        engine.input.bindings = rebound;
        input.Release(Key.W);
        input.Press(Key.W);
        Tick();
        var afterRebinding = Describe(Control.Jump);
        input.Release(Key.W);
        Tick();

        Assert.Equal("held+1", afterRebinding);
        Assert.Equal("up", Describe(Control.Jump));
    }

    [Fact]
    public void Pointer_ClickedBetweenFrames_BothEventsInOrderThenNone()
    {
        input.Click(new Vector2(10f, 20f));
        input.pointerPosition = new Vector2(30f, 40f);
        input.isPointerDown = true;
        Tick();
        var events = engine.input.pointerEvents.ToList();
        var held = engine.input.pointerHeld;
        Tick();

        Assert.Equal([new(true, new(10f, 20f)), new(false, new(10f, 20f)), new(true, new(30f, 40f))], events);
        Assert.True(held);
        Assert.Empty(engine.input.pointerEvents);
    }

    string Describe(Control control)
    {
        var presses = engine.input.Presses(control);
        return (engine.input.IsHeld(control) ? "held" : "up") + (presses > 0 ? $"+{presses}" : "");
    }
}
