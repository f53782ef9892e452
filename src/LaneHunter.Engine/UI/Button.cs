using LaneHunter.Engine.Input;
using LaneHunter.Engine.Rendering;

namespace LaneHunter.Engine.UI;

/// <summary>A pointer target: pressed, released and clicked; drawn as a rounded plate that darkens while held.</summary>
public sealed class Button : UIElement
{
    /// <summary>A button that is not interactable is never pressed: a press of it is refused instead.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>True while the pointer holds it down.</summary>
    public bool isPressed { get; internal set; }

    /// <summary>Colour of the plate; the host darkens it while pressed and fades it while not interactable.</summary>
    public Color color { get; set; } = new(18, 24, 38, 170);

    /// <summary>Colour of the plate's rim; a zero alpha draws no rim.</summary>
    public Color rimColor { get; set; } = new(255, 255, 255, 90);

    /// <summary>0 gives square corners, 1 fully round ends.</summary>
    public float roundness { get; set; } = 0.3f;

    public event Action? pressed;

    public event Action? released;

    /// <summary>Released while the pointer is still over it.</summary>
    public event Action? clicked;

    /// <summary>Pressed while it is shown but not interactable (a locked choice): the game may say why.</summary>
    public event Action? refused;

    /// <summary>Presses and releases the button as a pointer over it would; nothing while it is hidden, and a refusal while it is not interactable.</summary>
    public void Click()
    {
        if (!isVisible)
        {
            return;
        }
        if (!interactable)
        {
            RaiseRefused();
            return;
        }
        RaisePressed();
        RaiseReleased(over: true);
    }

    internal void RaiseRefused() => refused?.Invoke();

    internal void RaisePressed()
    {
        isPressed = true;
        pressed?.Invoke();
    }

    internal void RaiseReleased(bool over)
    {
        isPressed = false;
        released?.Invoke();
        if (over)
        {
            clicked?.Invoke();
        }
    }
}
