using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Menu.Navigation;

/// <summary>On a button whose value steps both ways (a volume): while it has the focus, left and right step it instead of moving the focus.</summary>
public sealed class Stepper : Component
{
    /// <summary>Steps the value by a number of steps: below 0 down, above 0 up.</summary>
    public Action<int> step = static _ => { };
}
