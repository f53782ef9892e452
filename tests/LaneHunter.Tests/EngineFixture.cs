using LaneHunter.Engine;
using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Timing;
using LaneHunter.Tests.Probes;

namespace LaneHunter.Tests;

/// <summary>A headless engine for one test, with helpers that advance it by frames and seconds.</summary>
public abstract class EngineFixture
{
    /// <param name="ads">The ad service of the engine's host; none unless given.</param>
    protected EngineFixture(int seed = 1, IAdService? ads = null)
    {
        input = new ScriptedInput();
        log = new GameLog();
        audio = new RecordingAudioOutput();
        host = new HostDouble { ads = ads };
        engine = new GameEngine(new EngineOptions { seed = seed, input = input, log = log, audio = audio, host = host });
    }

    protected GameEngine engine { get; }

    protected ScriptedInput input { get; }

    /// <summary>What the game asked of the host: to quit, to open pages.</summary>
    protected HostDouble host { get; }

    protected GameLog log { get; }

    /// <summary>What was played, and by which source.</summary>
    protected RecordingAudioOutput audio { get; }

    /// <summary>What the probes of this test recorded.</summary>
    protected CallLog calls { get; } = new();

    /// <summary>Frame step used by <see cref="Tick"/>: one physics step per frame.</summary>
    protected float frameStep { get; set; } = GameTime.FixedStep;

    protected void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Tick(frameStep);
        }
    }

    /// <summary>Runs frames until the given scaled seconds have passed.</summary>
    protected void RunSeconds(float seconds) => Tick((int)MathF.Ceiling(seconds / frameStep - 1e-4f));

    /// <summary>The one live, active component of the kind; fails the test when there is none or more.</summary>
    protected T Single<T>() where T : class
    {
        var found = new List<T>();
        engine.FindAll(found);
        return Assert.Single(found);
    }

    /// <summary>Fails the test when any callback threw during it.</summary>
    protected void AssertNoExceptions() => Assert.Equal(0, log.exceptionCount);
}
