using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Effects;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Randomness;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.Services;
using LaneHunter.Engine.Storage;
using LaneHunter.Engine.Timing;
using LaneHunter.Engine.UI;

namespace LaneHunter.Engine;

/// <summary>
/// The runtime a game lives in: the live objects, the frame loop, physics, time, input, audio,
/// randomness, the progress store, the log and the scene registry. One per game; tests make
/// their own, so nothing here is static.
/// </summary>
public sealed partial class GameEngine
{
    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        log = options.log ?? new GameLog();
        time = new GameTime();
        scheduler = new InvokeScheduler(time);
        routines = new RoutineRunner(time);
        seed = options.seed;
        random = new RandomSource(options.seed);
        inputSource = options.input ?? new ScriptedInput();
        physics = new PhysicsWorld(this);
        store = options.store ?? new MemoryStore();
        host = options.host ?? new NullHostServices();
        ui = new UISystem(this);
        audio = new AudioSystem(this, options.audio ?? new RecordingAudioOutput());
        services = new ServiceRegistry(this);
        reportCallback = Report;
        host.ads?.Attach(this);
    }

    public GameTime time { get; }

    public GameLog log { get; }

    /// <summary>The seed the host started the engine with: the one that repeats the launch, whatever the draws were reseeded with since.</summary>
    public int seed { get; }

    public RandomSource random { get; }

    public InputState input { get; } = new();

    /// <summary>The keys and pad inputs that close a full-screen ad once it may close (the game's confirm and back); none unless the game says.</summary>
    public IReadOnlyList<Binding> adDismissInputs { get; set; } = [];

    public PhysicsWorld physics { get; }

    public IProgressStore store { get; }

    public IHostServices host { get; }

    public UISystem ui { get; }

    /// <summary>The sound sources, the volumes and the host's output.</summary>
    public AudioSystem audio { get; }

    public SceneRegistry scenes { get; } = new();

    /// <summary>How much the host draws; the game's graphics quality sets it.</summary>
    public RenderQuality rendering { get; } = new();

    /// <summary>The renderers, cameras, suns, shadows and particle effects the host draws.</summary>
    public Drawables drawables { get; } = new();

    /// <summary>Particle arrays shared by every effect of this engine.</summary>
    public ParticlePool particles { get; } = new();

    /// <summary>The game's own services on this engine, found by type: the ad manager, the records of the launch, the controls.</summary>
    public ServiceRegistry services { get; }

    /// <summary>Figures of the last frame, for the F3 overlay, the summary and the benchmark.</summary>
    public FrameStats stats { get; } = new();

    internal InvokeScheduler scheduler { get; }

    internal RoutineRunner routines { get; }

    internal IInputSource inputSource { get; set; }

    /// <summary>Reports an exception thrown by a component's callback; the frame goes on.</summary>
    internal void Report(Component component, Exception exception) => log.Exception(component.gameObject.name, exception);
}
