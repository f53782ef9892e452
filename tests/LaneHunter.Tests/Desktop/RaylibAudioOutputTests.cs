/*
 * Runs three seconds of the game with the desktop's real audio output, on machines with or without
 * a sound card.
 */
using LaneHunter.Desktop.Audio;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine;
using LaneHunter.Game.Content.Sounds;
using LaneHunter.Game.Content;
using LaneHunter.Game;

namespace LaneHunter.Tests.Desktop;

public sealed class RaylibAudioOutputTests
{
    [Fact]
    public void RunScene_OnTheDesktopsOutput_GoesOnWithOrWithoutASoundCard()
    {
        var log = new GameLog();
        using var output = RaylibAudioOutput.Open(log, static () => SoundBank.music);
        // The wait comes before the run so that isAvailable, which decides how many warnings are
        // expected, is settled by then.
        output.WaitForDevice();
        var engine = new GameEngine(new EngineOptions { seed = 5, audio = output, log = log });
        LaneHunterGame.Setup(engine, bot: true);
        engine.LoadSceneNow(SceneNames.Chase);

        new HeadlessRunner(engine).RunSeconds(3);

        Assert.Equal(0, log.exceptionCount);
        Assert.Equal(0, log.errorCount);
        // Without a device it says so once, and only then.
        Assert.Equal(output.isAvailable ? 0 : 1, log.warningCount);
        // The engine counts the music as played once even when no device is there to sound it.
        Assert.Equal(1, engine.audio.playsByFamily[SoundFamilies.Music]);
    }
}
