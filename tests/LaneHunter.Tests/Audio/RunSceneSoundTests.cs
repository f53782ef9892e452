/*
 * Runs the chase scene without a window, with the bot driving and a recording audio output, then
 * checks the music, the engine sound and the horn together. The stored level, the setup and the
 * scene load must come in that order before any frame is run.
 */
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Input;
using LaneHunter.Engine;
using LaneHunter.Game.Content.Sounds;
using LaneHunter.Game.Content;
using LaneHunter.Game.Run;
using LaneHunter.Game.Vehicle;
using LaneHunter.Game;

namespace LaneHunter.Tests.Audio;

public sealed class RunSceneSoundTests
{
    [Fact]
    public void RunScene_DrivenByTheBot_PlaysTheLevelsMusicAndAnEngineThatFollowsTheSpeed()
    {
        var audio = new RecordingAudioOutput();
        var input = new ScriptedInput();
        var engine = new GameEngine(new EngineOptions { seed = 3, audio = audio, input = input });
        engine.store.SetInt("currentLevel", 2);
        LaneHunterGame.Setup(engine, bot: true);
        engine.LoadSceneNow(SceneNames.Chase);
        var runner = new HeadlessRunner(engine);
        runner.RunFrames(2);
        var hum = Find<EngineSound>(engine);
        // Taken after two frames as the baseline that the pitch after six seconds of driving must
        // exceed.
        var idlePitch = hum.speaker.pitch;

        runner.RunSeconds(6);
        input.Press(Key.H);
        // The key press needs a frame in which the game can read it.
        runner.Step();

        Assert.Same(SoundBank.music[2], Find<WorldManager>(engine).music!.clip);
        Assert.True(hum.speaker.isPlaying);
        Assert.True(hum.speaker.pitch > idlePitch, $"pitch {hum.speaker.pitch} did not rise from {idlePitch}");
        Assert.Equal(1, engine.audio.playsByFamily[SoundFamilies.Music]);
        Assert.Equal(1, engine.audio.playsByFamily[SoundFamilies.Engine]);
        Assert.Equal(1, engine.audio.playsByFamily[SoundFamilies.Horn]);
        Assert.Equal(0, engine.log.exceptionCount);
    }

    static T Find<T>(GameEngine engine) where T : class
    {
        var found = new List<T>();
        engine.FindAll(found);
        // Throws when the scene holds no such component, which fails the test at the lookup.
        return found[0];
    }
}
