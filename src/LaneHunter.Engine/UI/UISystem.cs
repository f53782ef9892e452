using System.Numerics;

namespace LaneHunter.Engine.UI;

/// <summary>The elements on the canvas, and the pointer's presses of the buttons among them.</summary>
public sealed class UISystem
{
    /// <summary>The reference canvas that the window is scaled to.</summary>
    public static readonly Vector2 referenceSize = new(1280f, 720f);

    readonly GameEngine engine;
    readonly List<UIElement> elementList = [];
    Button? held;
    float textScaleValue = 1f;

    internal UISystem(GameEngine engine) => this.engine = engine;

    /// <summary>Canvas size in canvas units; the host sets it from the window.</summary>
    public Vector2 canvasSize { get; set; } = referenceSize;

    /// <summary>How much larger than authored the labels are drawn, 1 to 2: each grows as far as its own box has room.</summary>
    public float textScale
    {
        get => textScaleValue;
        set => textScaleValue = float.IsFinite(value) ? Math.Clamp(value, 1f, MaxTextScale) : textScaleValue;
    }

    /// <summary>The largest <see cref="textScale"/>.</summary>
    public const float MaxTextScale = 2f;

    /// <summary>Every element in creation order; the host sorts by <see cref="UIElement.order"/> to draw.</summary>
    public IReadOnlyList<UIElement> elements => elementList;

    /// <summary>Canvas size for a window, keeping the reference aspect's scale.</summary>
    public static Vector2 CanvasFor(Vector2 windowSize)
    {
        var scale = Scale(windowSize);
        return windowSize / scale;
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public static float Scale(Vector2 windowSize) =>
        Math.Max(0.01f, Math.Min(windowSize.X / referenceSize.X, windowSize.Y / referenceSize.Y));

    internal void Add(UIElement element) => elementList.Add(element);

    internal void Remove(UIElement element)
    {
        elementList.Remove(element);
        if (held == element)
        {
            held = null;
        }
    }

    /// <summary>Presses the topmost button under each press of the pointer and releases it at the next release, in order: a click shorter than a frame still clicks.</summary>
    internal void ProcessPointer()
    {
        var input = engine.input;
        if (held is not null && (!held.isVisible || !held.interactable))
        {
            Release(false);
        }
        foreach (var pointer in input.pointerEvents)
        {
            if (pointer.down && held is null)
            {
                held = TopmostButtonAt(pointer.position, interactable: true);
                if (held is not null)
                {
                    Guard(held, held.RaisePressed);
                }
                else if (TopmostButtonAt(pointer.position, interactable: false) is { } locked)
                {
                    Guard(locked, locked.RaiseRefused);
                }
            }
            else if (!pointer.down && held is not null)
            {
                Release(held.Contains(canvasSize, pointer.position));
            }
        }
        // A release the host never reported (the window lost the pointer) still lets go.
        if (!input.pointerHeld && held is not null)
        {
            Release(held.Contains(canvasSize, input.pointerPosition));
        }
    }

    void Release(bool over)
    {
        var button = held!;
        held = null;
        Guard(button, () => button.RaiseReleased(over));
    }

    Button? TopmostButtonAt(Vector2 point, bool interactable)
    {
        Button? best = null;
        foreach (var element in elementList)
        {
            if (element is Button button && button.interactable == interactable && button.isVisible && button.Contains(canvasSize, point)
                && (best is null || button.order >= best.order))
            {
                best = button;
            }
        }
        return best;
    }

    void Guard(Button button, Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            engine.Report(button, exception);
        }
    }
}
