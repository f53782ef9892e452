using LaneHunter.Engine;
using LaneHunter.Game.Input;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Content;

/// <summary>Puts the player's saved options into effect: the driving keys (and the keys that close an ad), the graphics quality, the window and the text size.</summary>
public static class SavedOptions
{
    public static void Apply(GameEngine engine)
    {
        var store = engine.store;
        var bindings = DrivingKeys.Load(store, Controls.Defaults(), engine.log).Bindings();
        engine.controls.bindings = bindings;
        // What confirms or goes back also closes a full-screen ad; neither is a driving key, so neither is ever rebound.
        engine.adDismissInputs = [.. bindings[Control.Confirm], .. bindings[Control.Back]];
        GraphicsQualities.Apply(engine.rendering, PlayerOptions.Quality(store, engine.log));
        PlayerOptions.ApplyDisplay(store, engine.host);
        engine.ui.textScale = PlayerOptions.TextSize(store, engine.log) / 100f;
    }
}
