using LaneHunter.Engine.Input;

namespace LaneHunter.Tests.Engine;

public sealed class InputTests : EngineFixture
{
    [Fact]
    public void Keys_PressedHeldReleasedPressed_WentDownOnlyOnFirstFrameOfEachPress()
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
            frames.Add($"{(engine.input.IsHeld(Key.Space) ? "held" : "up")}{(engine.input.WentDown(Key.Space) ? "+down" : "")}");
        }

        Assert.Equal("held+down held held up held+down up", string.Join(" ", frames));
        Assert.False(engine.input.IsHeld(Key.A));
    }

    [Fact]
    public void Pointer_PressedHeldReleased_WentDownAndUpOnce()
    {
        var frames = new List<string>();

        foreach (var down in new[] { true, true, false, false })
        {
            input.isPointerDown = down;
            Tick();
            frames.Add($"{engine.input.pointerHeld}/{engine.input.pointerWentDown}/{engine.input.pointerWentUp}");
        }

        Assert.Equal("True/True/False True/False/False False/False/True False/False/False", string.Join(" ", frames));
    }
}
