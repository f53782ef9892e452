using LaneHunter.Engine;
using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Replay;
using LaneHunter.Game.Content;
using LaneHunter.Game.Replay;

namespace LaneHunter.Game;

/// <summary>The engines replays play in: begun as their launch began, with a store of their own, in front of a host that is never changed by them.</summary>
internal static class ReplayEngine
{
    /// <param name="made">Told of the engine before the game is set up on it (a crash report watches it from there).</param>
    public static TapePlayer Build(InputTape tape, TapeLaunch launch, IHostServices host, GameLog log, IAudioOutput? audio, Action<GameEngine>? made = null)
    {
        var frames = tape.Frames();
        var ads = launch.ads == AdServiceMode.Off ? null : new SimulatedAdService(launch.ads, AdContent.houseLines, launch.seed, launch.adLatency);
        var engine = new GameEngine(new EngineOptions
        {
            seed = launch.seed,
            input = new TapeInput(frames.frame),
            host = new ReplayHost(host, frames.frame, launch.today, ads),
            log = log,
            audio = audio,
            store = ReplayStart.Store(tape.header),
        });
        made?.Invoke(engine);
        var player = new TapePlayer(engine, frames);
        RunTape.Play(engine, player, tape, launch.today);
        LaneHunterGame.Setup(engine, new GameSettings(bot: launch.bot, replay: true));
        if (launch.mission is { } mission)
        {
            LaneHunterGame.StartMission(engine, mission);
        }
        else
        {
            engine.LoadSceneNow(launch.scene);
        }
        return player;
    }

    /// <summary>
    /// The launch in <paramref name="file"/> (the game's recording so far) to watch in the game's place:
    /// heard through the game's output at the player's volumes, drawn at the player's quality, its log
    /// lines in the game's log; null, with a warning, when it cannot be played.
    /// </summary>
    public static ReplayWatch? Watch(GameEngine game, byte[] file)
    {
        if (LaneHunterGame.ReadReplay(file, out var tape, out var error) is not { } launch)
        {
            game.log.Warning($"replay: the run cannot be watched again ({error})");
            return null;
        }
        // Counted in its own log: what the watch meets is told to the game's once, at its end.
        var log = new GameLog((level, line) => game.log.Relay(level, "watching: " + line));
        var player = Build(tape!, launch, game.host, log, game.audio.output);
        var engine = player.engine;
        engine.audio.masterVolume = game.audio.masterVolume;
        engine.audio.musicVolume = game.audio.musicVolume;
        engine.audio.effectsVolume = game.audio.effectsVolume;
        engine.audio.musicMuted = game.audio.musicMuted;
        engine.rendering.drawDistance = game.rendering.drawDistance;
        engine.rendering.shadowDistance = game.rendering.shadowDistance;
        engine.rendering.particleShare = game.rendering.particleShare;
        engine.rendering.detailScale = game.rendering.detailScale;
        var watch = new ReplayWatch(player, ReplayStart.FramesBeforeRun(tape!.header));
        watch.ended += () =>
        {
            if (log.exceptionCount > 0 || RunTape.Of(engine) is { isOffTape: true })
            {
                game.log.Warning($"replay: the run watched again met {log.exceptionCount} exceptions{(RunTape.Of(engine) is { isOffTape: true } ? " and left its recording" : "")}");
            }
        };
        game.log.Info($"replay: watching the run again from frame {watch.framesBeforeRun + 1} of {tape.frameCount}");
        return watch;
    }
}
