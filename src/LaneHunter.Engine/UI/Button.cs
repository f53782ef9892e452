namespace LaneHunter.Engine.UI;

/// <summary>A pointer target: pressed, released and clicked; an image of its own shows it.</summary>
public sealed class Button : UIElement
{
    /// <summary>A button that is not interactable ignores the pointer.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>True while the pointer holds it down.</summary>
    public bool isPressed { get; internal set; }

    public event Action? pressed;

    public event Action? released;

    /// <summary>Released while the pointer is still over it.</summary>
    public event Action? clicked;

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
