/*
 * Checks how raw key, pad and pointer input becomes game controls, frame by frame. The tests
 * change the fixture's fake input between frames, and Tick makes the engine read it. ControlState
 * then answers for the Move enum, through bindings that can be swapped, whether a control is held
 * and how often it was pressed in that frame. Describe turns both answers into short text such as
 * held+1, so a sequence of frames can be compared as one string.
 */
using System.Numerics;
using LaneHunter.Engine.Input;

namespace LaneHunter.Tests.Engine;

public sealed class InputTests : EngineFixture
{
    readonly ControlState<Move> controls;

    public InputTests()
    {
        var bindings = new ControlBindings<Move>();
        // Two inputs share Jump, so the tests can mix key and pad. Pause has one, and Horn stays
        // without.
        bindings.Bind(Move.Jump, Key.Space, PadInput.FaceUp);
        bindings.Bind(Move.Pause, Key.Escape);
        controls = new ControlState<Move>(engine.input) { bindings = bindings };
    }

    /// <summary>A game's own controls: the engine knows none of its own.</summary>
    enum Move
    {
        Jump,
        Pause,

        // Never bound.
        Horn,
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
                // Called again on each frame the key stays down. Only the change from up to down
                // may count as a press.
                input.Press(Key.Space);
            }
            else
            {
                input.Release(Key.Space);
            }
            Tick();
            frames.Add(Describe(Move.Jump));
        }

        Assert.Equal("held+1 held held up held+1 up", string.Join(" ", frames));
        Assert.Equal("up", Describe(Move.Pause));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Control_TappedBetweenFrames_EachTapCountsOnceAndHoldsOnlyItsControlForOneFrame(int taps)
    {
        // The key is up again before the frame is read, yet the tap must not get lost: three taps
        // give held+3 for one frame and up on the next.
        for (var i = 0; i < taps; i++)
        {
            input.Tap(Key.Escape);
        }
        Tick();
        var tapFrame = Describe(Move.Pause);
        var unboundFrame = Describe(Move.Horn);
        Tick();

        Assert.Equal(($"held+{taps}", "up"), (tapFrame, unboundFrame));
        Assert.Equal("up", Describe(Move.Pause));
    }

    [Fact]
    public void Control_PadInputHeld_HoldsAndCountsOnceLikeAKey()
    {
        var frames = new List<string>();

        input.Press(PadInput.FaceUp);
        Tick();
        frames.Add(Describe(Move.Jump));
        // The control is already held by the pad, and the key still adds a press of its own. Both
        // must be released before the control is up.
        input.Press(Key.Space);
        Tick();
        frames.Add(Describe(Move.Jump));
        input.Release(PadInput.FaceUp);
        input.Release(Key.Space);
        Tick();
        frames.Add(Describe(Move.Jump));

        Assert.Equal("held+1 held+1 up", string.Join(" ", frames));
    }

    [Fact]
    public void Bindings_ReplacedWhileRunning_OnlyTheNewKeyMeansTheControl()
    {
        input.Press(Key.Space);
        // W is down before it means anything. After the rebinding it is released and pressed again
        // between frames, which gives the one press expected.
        input.Press(Key.W);
        Tick();
        var rebound = new ControlBindings<Move>();
        rebound.Bind(Move.Jump, Key.W);
        controls.bindings = rebound;
        input.Release(Key.W);
        input.Press(Key.W);
        Tick();
        var afterRebinding = Describe(Move.Jump);
        // Space is still down here, so up shows that the old binding has no effect any more.
        input.Release(Key.W);
        Tick();

        Assert.Equal("held+1", afterRebinding);
        Assert.Equal("up", Describe(Move.Jump));
    }

    [Fact]
    public void Pointer_ClickedBetweenFrames_BothEventsInOrderThenNone()
    {
        // A click is a press and a release at one spot. The press that follows at another position
        // must come third and keep its own position.
        input.Click(new Vector2(10f, 20f));
        input.pointerPosition = new Vector2(30f, 40f);
        input.isPointerDown = true;
        Tick();
        // Copied now, because the next Tick leaves the engine with no events even though the
        // pointer stays down.
        var events = engine.input.pointerEvents.ToList();
        var held = engine.input.pointerHeld;
        Tick();

        Assert.Equal([new(true, new(10f, 20f)), new(false, new(10f, 20f)), new(true, new(30f, 40f))], events);
        Assert.True(held);
        Assert.Empty(engine.input.pointerEvents);
    }

    [Fact]
    public void LastDevice_FollowsWhicheverDeviceActedLast()
    {
        var seen = new List<InputDevice>();
        // Each call acts, runs one frame and notes the device, so the ten calls below match the
        // ten expected entries in order.
        void Frame(Action act)
        {
            act();
            Tick();
            seen.Add(engine.input.lastDevice);
        }

        // Nothing has been touched yet, so this records the starting device, the keyboard.
        Frame(() => { });
        Frame(() => input.Press(PadInput.StickLeft));
        // A pad input held on while nothing else acts keeps the pad.
        Frame(() => { });
        Frame(() => input.Tap(Key.W));
        // Still held, the stick is not a new press: the keyboard stays.
        Frame(() => { });
        // One jump is not a hand on the mouse; moving on the next frame is.
        Frame(() => input.pointerPosition = new Vector2(5f, 5f));
        Frame(() => input.pointerPosition = new Vector2(6f, 5f));
        Frame(() => input.Press(Key.Space));
        Frame(() => input.Click(new Vector2(5f, 5f)));
        Frame(() => input.Press(PadInput.FaceDown));

        Assert.Equal(
            [InputDevice.Keyboard, InputDevice.Pad, InputDevice.Pad, InputDevice.Keyboard, InputDevice.Keyboard,
                InputDevice.Keyboard, InputDevice.Pointer, InputDevice.Keyboard, InputDevice.Pointer, InputDevice.Pad],
            seen);
    }

    string Describe(Move control)
    {
        var presses = controls.Presses(control);
        // The count is left out when zero, so held alone means held on from an earlier frame. A
        // control without bindings gives up.
        return (controls.IsHeld(control) ? "held" : "up") + (presses > 0 ? $"+{presses}" : "");
    }
}
