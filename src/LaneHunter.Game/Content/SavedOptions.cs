using LaneHunter.Engine;
using LaneHunter.Game.Input;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Content;

/// <summary>Puts the player's saved options into effect: the driving keys, the graphics quality, the window and the text size.</summary>
public static class SavedOptions
{
    public static void Apply(GameEngine engine)
    {
        var store = engine.store;
        engine.controls.bindings = DrivingKeys.Load(store, Controls.Defaults(), engine.log).Bindings();
        GraphicsQualities.Apply(engine.rendering, PlayerOptions.Quality(store, engine.log));
        PlayerOptions.ApplyDisplay(store, engine.host);
        engine.ui.textScale = PlayerOptions.TextSize(store, engine.log) / 100f;
    }
}
