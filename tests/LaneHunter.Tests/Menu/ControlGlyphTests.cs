/*
 * Checks which binding a control's on-screen glyph shows and how the drawn glyph follows the
 * player. The first two tests call ControlGlyph.Shown directly with small binding lists. The last
 * one spawns a glyph on a HUD and changes the input device and the bindings between ticks, so each
 * reading must come after a Tick.
 */
using LaneHunter.Engine.Input;
using LaneHunter.Game.Content;
using LaneHunter.Game.Input;

namespace LaneHunter.Tests.Menu;

public sealed class ControlGlyphTests : EngineFixture
{
    [Theory]
    [InlineData(InputDevice.Keyboard, Key.S, PadInput.None)]
    [InlineData(InputDevice.Pointer, Key.S, PadInput.None)]
    [InlineData(InputDevice.Pad, Key.None, PadInput.LeftTrigger)]
    public void Shown_ByDevice_FirstBindingOfThatKind(InputDevice device, Key key, PadInput pad)
    {
        // Two pad inputs and two keys are mixed so that order matters within a kind: S must win
        // over Down, and LeftTrigger over FaceRight. A pointer has no bindings here and is
        // expected to get the key.
        Binding[] bindings = [PadInput.LeftTrigger, Key.S, Key.Down, PadInput.FaceRight];

        Assert.Equal(new Binding(key, pad), ControlGlyph.Shown(bindings, device));
    }

    [Fact]
    public void Shown_DeviceWithNothingBound_TheOtherKindRatherThanNothing()
    {
        Assert.Equal(new Binding(Key.Minus, PadInput.None), ControlGlyph.Shown([Key.Minus], InputDevice.Pad));
        Assert.Equal(new Binding(Key.None, PadInput.Start), ControlGlyph.Shown([PadInput.Start], InputDevice.Keyboard));
    }

    [Fact]
    public void Glyph_DeviceAndBindingsChange_DrawsTheKeyOrButtonInHand()
    {
        engine.controls.bindings = Controls.Defaults();
        var hud = Hud.Node("HUD");
        var glyph = Glyphs.Glyph(hud.transform, "Jump Glyph", Control.Jump, new(0.5f, 0.5f), new(0f, 0f), 40f, 3);
        engine.Spawn(hud);
        // Reads the glyph's state at the moment of the call, so a result must be stored before the
        // next tick changes it.
        string Drawn() => glyph.keyCap.activeInHierarchy ? "key " + glyph.keyCaption.text
            : glyph.padButton.activeInHierarchy ? "pad " + glyph.padCaption.text : "none";

        Tick();
        var first = Drawn();
        var keyWidth = glyph.width;
        input.Press(PadInput.FaceUp);
        Tick();
        var onPad = Drawn();
        // Taken while the pad button is drawn, because the later key press turns the glyph back to
        // a key cap.
        var padColour = glyph.padFace.color;
        var rebound = Controls.Defaults();
        rebound.Bind(Control.Jump, Key.J, PadInput.FaceUp);
        engine.controls.bindings = rebound;
        // The tap does two jobs: it makes the keyboard the device in hand again and lets the glyph
        // show the new binding.
        input.Tap(Key.J);
        Tick();

        Assert.Equal(("key SPACE", "pad Y", "key J"), (first, onPad, Drawn()));
        Assert.Equal(Glyphs.PadLookOf(PadInput.FaceUp).face, padColour);
        // A word gets a wider cap than a letter.
        Assert.True(keyWidth > glyph.width, $"SPACE {keyWidth} wide, J {glyph.width}");
        AssertNoExceptions();
    }
}
