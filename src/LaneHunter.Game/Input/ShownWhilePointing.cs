using LaneHunter.Engine.Input;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;

namespace LaneHunter.Game.Input;

/// <summary>Fades its group out while the pointer is not the device in hand: on-screen buttons stay off the road for a player on keys or a pad.</summary>
/// <remarks>
/// Note: faded rather than switched off, so the buttons still take a press where they stand: a
/// tap on a touch screen moves the pointer and presses in the same frame, before they can show.
/// </remarks>
public sealed class ShownWhilePointing : Component, IStart, IUpdate
{
    public CanvasGroup group = null!;

    /// <summary>Real seconds a fade takes.</summary>
    public float fadeSeconds = 0.2f;

    bool pointing => engine.input.lastDevice == InputDevice.Pointer;

    // A run starts with the buttons as the menu left them: shown to a player who clicked into it.
    public void Start() => group.alpha = pointing ? 1f : 0f;

    public void Update()
    {
        var goal = pointing ? 1f : 0f;
        var step = engine.time.unscaledDeltaTime / fadeSeconds;
        group.alpha = goal > group.alpha ? Math.Min(goal, group.alpha + step) : Math.Max(goal, group.alpha - step);
    }
}
