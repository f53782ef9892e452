using LaneHunter.Engine.Scene;
using LaneHunter.Game.Jobs;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Run;

namespace LaneHunter.Game.Hints;

/// <summary>
/// Tells a new player what to do, each thing once and at the moment it matters: the controls as
/// the first run starts, to ram the marked car when the first target is marked, and to drive the
/// fare into its marker, or tow the wreck to the depot, when the first one is aboard. One hint
/// shows at a time, for a few seconds, and the saved progress keeps that it was shown.
/// </summary>
public sealed class FirstRunHints : Component, IAwake, IUpdate
{
    public WorldManager world = null!;
    public TargetSpawner? targets;

    /// <summary>The player's passenger holder, when the player's vehicle carries what it catches.</summary>
    public VehiclePassenger? carrier;

    /// <summary>Seconds each hint stays: long enough to read, short enough to leave the road clear.</summary>
    public float showSeconds = 4.5f;

    public GameObject? controlsHint;
    public GameObject? catchHint;
    public GameObject? dropOffHint;
    public GameObject? towHint;

    readonly List<(GameObject panel, string seenKey)> waiting = [];
    GameObject? shown;

    /// <summary>The hint on screen now; null when none shows.</summary>
    public GameObject? current => shown;

    // The controls come first: targets are marked as the run's first traffic is placed.
    public void Awake()
    {
        Offer(controlsHint, StoreKeys.HintControlsSeen);
        if (targets is not null)
        {
            targets.marked += _ => Offer(catchHint, StoreKeys.HintCatchSeen);
        }
        if (carrier is not null)
        {
            carrier.boarded += _ => Offer(carrier.isTowTruck ? towHint : dropOffHint, carrier.isTowTruck ? StoreKeys.HintTowSeen : StoreKeys.HintDropOffSeen);
        }
        world.runEnded += (_, _) => Clear();
        world.won += (_, _) => Clear();
    }

    // The pause is the only panel while it is up: the hint steps aside and comes back with the run,
    // its time standing still meanwhile.
    public void Update()
    {
        if (shown is { } panel && panel.activeSelf == world.isPaused)
        {
            panel.SetActive(!world.isPaused);
        }
    }

    // A hint already seen, or already waiting, is not offered again; none comes once the run is over.
    void Offer(GameObject? panel, string seenKey)
    {
        if (panel is null || world.isGameOver || engine.store.GetInt(seenKey) == 1 || panel == shown || waiting.Exists(w => w.panel == panel))
        {
            return;
        }
        waiting.Add((panel, seenKey));
        if (shown is null)
        {
            ShowNext();
        }
    }

    void ShowNext()
    {
        shown?.SetActive(false);
        shown = null;
        if (waiting.Count == 0)
        {
            return;
        }
        var (panel, seenKey) = waiting[0];
        waiting.RemoveAt(0);
        engine.store.SetInt(seenKey, 1);
        panel.SetActive(true);
        shown = panel;
        Invoke(nameof(ShowNext), showSeconds);
    }

    // The end of a run covers the screen with its own panels; what was not shown waits for a later run.
    void Clear()
    {
        CancelInvoke(nameof(ShowNext));
        waiting.Clear();
        shown?.SetActive(false);
        shown = null;
    }
}
