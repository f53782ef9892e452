namespace LaneHunter.Engine.Ads;

/// <summary>
/// The game's own stand-in for an ad network: it never goes online and shows house content,
/// labelled as an ad, on the engine's canvas. How slow it answers and what goes wrong are set by
/// its mode, so every path of the ads can be seen and soaked.
/// </summary>
/// <remarks>
/// Note: it runs on real time, not game time: a video plays on while the game is paused behind
/// it, as an ad on top of a paused game would.
/// </remarks>
public sealed partial class SimulatedAdService : IAdService
{
    /// <summary>Real seconds an interstitial stays up before it can be closed.</summary>
    public const float InterstitialCloseDelay = 2f;

    /// <summary>Real seconds a rewarded video runs until its reward.</summary>
    public const float VideoSeconds = 5f;

    /// <summary>Revenue a watched video reports; play money, never paid.</summary>
    const double VideoRevenue = 0.01;

    readonly AdFaultPlan plan;
    readonly IReadOnlyList<string> houseLines;
    readonly List<PendingEvent> pending = [];
    readonly List<PendingEvent> due = [];
    GameEngine? engine;
    long sequence;
    int nextLine;
    bool isInitialized;

    /// <param name="mode">How it behaves; <see cref="AdServiceMode.Off"/> is no service at all and is refused.</param>
    /// <param name="houseLines">The house content the ads show, one line each (a mission to try, a vehicle to unlock).</param>
    /// <param name="seed">Seed of a flaky service's draws, which are its own.</param>
    /// <param name="latency">Real seconds the initialisation and each load take.</param>
    public SimulatedAdService(AdServiceMode mode, IReadOnlyList<string> houseLines, int seed = 1, float latency = 1f)
    {
        if (mode == AdServiceMode.Off)
        {
            throw new ArgumentException("A service that is off is no service: pass none.", nameof(mode));
        }
        this.mode = mode;
        this.houseLines = houseLines.Count > 0 ? houseLines : ["LaneHunter"];
        plan = new AdFaultPlan(mode, seed, Math.Max(0f, latency));
    }

    public AdServiceMode mode { get; }

    /// <summary>The key the game set, for the record; a local service checks none.</summary>
    public string key { get; private set; } = "";

    public event Action<AdServiceConfiguration>? initialized;

    public void Attach(GameEngine owner) => engine = owner;

    public void SetKey(string value) => key = value;

    public void Initialize()
    {
        if (isInitialized || !plan.initializationFinishes)
        {
            return;
        }
        After(plan.Latency(), () =>
        {
            isInitialized = true;
            initialized?.Invoke(new AdServiceConfiguration("LaneHunter house ads"));
        });
    }

    public void DeliverEvents()
    {
        AdvanceShows();
        // One pass that moves what is due and keeps the rest in order; no closure, as it runs every frame.
        var now = Now();
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var entry = pending[i];
            if (entry.due <= now)
            {
                due.Add(entry);
            }
            else
            {
                pending[kept++] = entry;
            }
        }
        pending.RemoveRange(kept, pending.Count - kept);
        if (due.Count == 0)
        {
            return;
        }
        due.Sort(static (a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.order.CompareTo(b.order));
        foreach (var entry in due)
        {
            try
            {
                entry.raise();
            }
            catch (Exception exception)
            {
                // One handler's fault must not swallow the events after it.
                engine?.log.Exception("ad service", exception);
            }
        }
        due.Clear();
    }

    double Now() => engine?.time.unscaledTime ?? 0.0;

    /// <summary>Queues an event (or the state change that raises it) for the first delivery after the given real seconds.</summary>
    void After(double seconds, Action raise) => pending.Add(new PendingEvent(Now() + seconds, sequence++, raise));

    string NextLine()
    {
        var text = houseLines[nextLine % houseLines.Count];
        nextLine++;
        return text;
    }

    readonly record struct PendingEvent(double due, long order, Action raise);
}
