/*
 * Plays key and pad presses into an engine whose ad service is scripted, and checks what the
 * controls read while `isFullscreenShown` is set and after it is cleared. `Controls` gives the
 * reader, `Skip` the button that a dismissing press should click.
 */
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Tests.Ads;

namespace LaneHunter.Tests.Engine;

/// <summary>A full-screen ad takes the frame's keys and pad before any component sees them.</summary>
public sealed class AdCoverInputTests() : EngineFixture(ads: new ScriptedAdService())
{

    enum Move
    {
        Confirm,
        Pause,
    }

    /// <summary>
    /// The cast holds because the constructor hands the fixture a `ScriptedAdService`.
    /// </summary>
    ScriptedAdService service => (ScriptedAdService)host.ads!;

    ControlState<Move> Controls()
    {
        var bindings = new ControlBindings<Move>();
        bindings.Bind(Move.Confirm, Key.Enter, PadInput.FaceDown);
        bindings.Bind(Move.Pause, Key.Escape);
        return new ControlState<Move>(engine.input) { bindings = bindings };
    }

    Button Skip()
    {
        var skip = new GameObject("Skip").AddComponent<Button>();
        engine.Spawn(skip.gameObject);
        service.videoSkip = skip;
        return skip;
    }

    [Fact]
    public void Covered_DismissingPress_ClicksTheSkipAndNoControlHearsAnyKeyThatFrame()
    {
        var read = Controls();
        engine.adDismissInputs = [Key.Enter];
        var skip = Skip();
        var clicks = 0;
        skip.clicked += () => clicks++;
        service.isFullscreenShown = true;

        // Escape is not among the dismiss inputs and Enter is, yet both are bound to moves:
        // neither may reach the controls, and only Enter may click.
        input.Tap(Key.Escape);
        input.Press(Key.Enter);
        Tick();

        Assert.Equal(1, clicks);
        Assert.Equal((false, false, false), (read.WentDown(Move.Confirm), read.WentDown(Move.Pause), read.IsHeld(Move.Confirm)));
        Assert.Empty(engine.input.keysPressed);
        service.isFullscreenShown = false;
        Tick();
        // Held on after the ad: held, but no new press.
        Assert.Equal((true, false), (read.IsHeld(Move.Confirm), read.WentDown(Move.Confirm)));
    }

    [Fact]
    public void Covered_PadButtonHeldThroughTheAd_IsNoPressWhenTheAdEnds()
    {
        var read = Controls();
        service.isFullscreenShown = true;
        input.Press(PadInput.FaceDown);
        // The press happens in the first covered frame, so by the time the ad ends the button is
        // merely held.
        Tick(3);
        Assert.False(read.IsHeld(Move.Confirm));

        service.isFullscreenShown = false;
        Tick();

        Assert.Equal((true, false), (read.IsHeld(Move.Confirm), read.WentDown(Move.Confirm)));
    }
}
