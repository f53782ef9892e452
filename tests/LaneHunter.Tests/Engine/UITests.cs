/*
 * Plays pointer input to buttons on a headless engine, and checks how labels and the text scale
 * limit their sizes. AddButton spawns a button whose handlers write to the shared events list, and
 * Pointer sets the pointer's state and runs one frame. The tests then compare the joined list, so
 * the order of the events counts as well as their number.
 */
using System.Numerics;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;

namespace LaneHunter.Tests.Engine;

public sealed class UITests : EngineFixture
{
    /// <summary>
    /// AddButton sets no position, so every button lies under this point and several of them
    /// overlap there.
    /// </summary>
    static readonly Vector2 centre = new(640f, 360f);
    static readonly Vector2 outside = new(100f, 100f);
    readonly List<string> events = [];

    [Theory]
    [InlineData(true, true, true, "play.pressed play.released play.clicked")]
    [InlineData(true, false, true, "play.pressed play.released")]
    [InlineData(false, true, true, "")]
    [InlineData(true, true, false, "")]
    public void Button_PointerPressAndRelease_PressesReleasesAndClicksOverIt(bool pressOver, bool releaseOver, bool interactable, string expected)
    {
        var play = AddButton("play", 0);
        play.interactable = interactable;

        Pointer(pressOver ? centre : outside, down: true);
        var pressedWhileHeld = play.isPressed;
        // Moves with the pointer still down before letting go, so the drag and the release fall in
        // different frames. Dragging off gives a release without a click, and dragging on from
        // outside gives nothing.
        Pointer(releaseOver ? centre : outside, down: true);
        Pointer(releaseOver ? centre : outside, down: false);

        Assert.Equal(expected, string.Join(" ", events));
        Assert.Equal(pressOver && interactable, pressedWhileHeld);
        Assert.False(play.isPressed);
    }

    [Fact]
    public void Button_Overlapping_TopmostOrderTakesThePress()
    {
        AddButton("lower", 1);
        AddButton("upper", 2);
        // Spawned last but lowest in order, so neither the first nor the newest button wins, only
        // the highest order.
        AddButton("later", 0);

        Pointer(centre, down: true);
        Pointer(centre, down: false);

        Assert.Equal("upper.pressed upper.released upper.clicked", string.Join(" ", events));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Button_ClicksShorterThanAFrame_EachPressesReleasesAndClicks(int clicks)
    {
        AddButton("pause", 0);

        for (var i = 0; i < clicks; i++)
        {
            // Down and up both happen before the next frame, so looking at the pointer's state
            // once a frame would miss them. Two clicks must give six events from the single Tick.
            input.Click(centre);
        }
        Tick();

        var once = "pause.pressed pause.released pause.clicked";
        Assert.Equal(string.Join(" ", Enumerable.Repeat(once, clicks)), string.Join(" ", events));
    }

    [Fact]
    public void Button_HiddenWhileHeld_ReleasedWithoutClick()
    {
        var play = AddButton("play", 0);

        Pointer(centre, down: true);
        play.gameObject.SetActive(false);
        Pointer(centre, down: true);
        // Shown again under the pointer before it lifts. Hiding has ended the press, so the lift
        // must not count as a click.
        play.gameObject.SetActive(true);
        Pointer(centre, down: false);

        Assert.Equal("play.pressed play.released", string.Join(" ", events));
    }

    Button AddButton(string name, int order)
    {
        var gameObject = new GameObject(name);
        var button = gameObject.AddComponent<Button>();
        button.order = order;
        button.pressed += () => events.Add($"{name}.pressed");
        button.released += () => events.Add($"{name}.released");
        button.clicked += () => events.Add($"{name}.clicked");
        engine.Spawn(gameObject);
        return button;
    }

    void Pointer(Vector2 position, bool down)
    {
        input.pointerPosition = position;
        input.isPointerDown = down;
        Tick();
    }

    [Theory]
    // Room for three times its text: grows by the whole scale.
    [InlineData(1.5f, 100f, false, 30f)]
    [InlineData(1.5f, 100f, true, 30f)]
    // Room for a fifth more: grows that far only.
    [InlineData(1.5f, 250f, false, 24f)]
    // Already wider than its box: stays as authored, or shrinks to the box when told to.
    [InlineData(1.5f, 400f, false, 20f)]
    [InlineData(1.5f, 400f, true, 15f)]
    [InlineData(1f, 600f, true, 10f)]
    [InlineData(1f, 100f, false, 20f)]
    [InlineData(1f, 100f, true, 20f)]
    public void Label_FittedFontSize_GrowsByTheScaleAsFarAsItsBoxHasRoom(float textScale, float naturalWidth, bool shrinkToFit, float expected)
    {
        var label = new GameObject("Words").AddComponent<Label>();
        label.fontSize = 20f;
        label.size = new(300f, 30f);
        label.shrinkToFit = shrinkToFit;

        // The size is 20 times the smaller of textScale and 300 / naturalWidth, and without
        // shrinkToFit never below 20. For a width of 250 that is 300 / 250 = 1.2, so 24; for 400
        // it is 0.75, so 15 when shrinking and 20 when not.
        Assert.Equal(expected, label.FittedFontSize(textScale, naturalWidth), 3);
    }

    /// <summary>
    /// NaN needs its own row because it fails every comparison, so a plain clamp would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.25f, 1.25f)]
    [InlineData(9f, UISystem.MaxTextScale)]
    [InlineData(float.NaN, 1f)]
    public void TextScale_OutOfRange_KeptBetweenOneAndTheMost(float set, float kept)
    {
        engine.ui.textScale = set;

        Assert.Equal(kept, engine.ui.textScale);
    }
}
