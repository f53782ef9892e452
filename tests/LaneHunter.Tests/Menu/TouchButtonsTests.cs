/*
 * Runs the chase scene with simulated pointer and pad input and reads the opacity of the driving
 * buttons' group. StartRun must come first, because Named and Centre look their objects up in the
 * loaded scene.
 */
using System.Numerics;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Menu;

/// <summary>The run's on-screen driving buttons show while the mouse is in use and fade away on keys or a pad.</summary>
public sealed class TouchButtonsTests : EngineFixture
{
    CanvasGroup StartRun()
    {
        LaneHunterGame.Setup(engine);
        engine.LoadSceneNow(SceneNames.Chase);
        Tick(2);
        return Named("Touch Buttons").GetComponent<CanvasGroup>()!;
    }

    /// <summary>
    /// Single throws when no object or more than one bears the name, so an ambiguous lookup fails
    /// at once.
    /// </summary>
    GameObject Named(string name) => engine.objects.Single(o => o.name == name && !o.isDestroyed);

    Vector2 Centre(string buttonName)
    {
        var button = Named(buttonName).GetComponent<Button>()!;
        // Top left corner plus half the size, measured on the canvas, gives a point inside the
        // button.
        return button.TopLeft(engine.ui.canvasSize) + button.size / 2f;
    }

    [Fact]
    public void TouchButtons_ByDeviceInHand_ShowForThePointerAndFadeForKeysAndPad()
    {
        var touch = StartRun();
        var onKeys = touch.alpha;
        input.pointerPosition = new Vector2(400f, 300f);
        Tick();
        // Ten units of movement between two ticks, without a press, are enough to bring the
        // buttons up.
        input.pointerPosition = new Vector2(410f, 300f);
        RunSeconds(0.3f);
        var pointing = touch.alpha;
        input.Press(PadInput.RightTrigger);
        // Reads the opacity partway, to prove a gradual fade: still between 0 and 1 after 0.1
        // seconds, and 0 after 0.3.
        RunSeconds(0.1f);
        var fading = touch.alpha;
        RunSeconds(0.2f);

        Assert.Equal((0f, 1f, 0f), (onKeys, pointing, touch.alpha));
        Assert.InRange(fading, 0.01f, 0.99f);
    }

    [Fact]
    public void TouchButtons_TappedWhileFaded_TheFirstTapStillDrives()
    {
        var touch = StartRun();
        var control = Single<PlayerControl>();

        input.pointerPosition = Centre("Gas Button");
        input.isPointerDown = true;
        // The run starts with the group at opacity 0, yet this very first press must already reach
        // the gas button.
        Tick();

        Assert.True(control.isGassing);
        input.isPointerDown = false;
        RunSeconds(0.3f);
        Assert.Equal((false, 1f), (control.isGassing, touch.alpha));
    }
}
