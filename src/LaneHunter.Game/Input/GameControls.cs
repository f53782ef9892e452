using LaneHunter.Engine;
using LaneHunter.Engine.Input;

namespace LaneHunter.Game.Input;

/// <summary>The engine's input read as this game's controls.</summary>
public static class GameControls
{
    extension(GameEngine engine)
    {
        /// <summary>The engine's one reading of the game's controls; made with nothing bound the first time it is asked for, until the saved options bind the keys.</summary>
        public ControlState<Control> controls => engine.services.GetOrAdd(static e => new ControlState<Control>(e.input));
    }
}
