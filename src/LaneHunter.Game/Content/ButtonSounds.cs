using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Audio;
using LaneHunter.Game.Content.Sounds;

namespace LaneHunter.Game.Content;

/// <summary>The interface's sound player on a root of the canvas, and a click for every button below it.</summary>
public static class ButtonSounds
{
    /// <summary>Every button below <paramref name="root"/> clicks as it goes down, as a player's finger expects.</summary>
    public static UISfxController Attach(GameObject root)
    {
        var sounds = root.AddComponent<UISfxController>();
        sounds.speaker = root.AddComponent<AudioSource>();
        sounds.clickSounds = [.. SoundBank.clicks];
        sounds.thumpSounds = [.. SoundBank.thumps];
        sounds.swooshSounds = [.. SoundBank.swooshes];
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
        {
            var caller = button.gameObject.AddComponent<UISfxCaller>();
            caller.soundController = sounds;
            button.pressed += caller.PlayClick;
        }
        return sounds;
    }
}
