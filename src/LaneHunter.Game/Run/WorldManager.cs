using System.Globalization;
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Randomness;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Traffic;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Run;

/// <summary>
/// The run controller: lays the endless road ahead of the player and trims it behind, feeds the
/// traffic, shifts the world back when the player has gone far, applies the difficulty level,
/// measures the distance driven, scores completions and decides how the run ends.
/// </summary>
public sealed partial class WorldManager : Component, IStart, IUpdate
{
    internal const float MetresPerUnit = 0.25f;
    const string DistanceFormat = "{0:n0} m";

    /// <summary>The chunk types; each template carries a <see cref="ChunkData"/>.</summary>
    public List<GameObject> chunkTypes = [];

    /// <summary>The player's vehicle, handed over before the run's first frame.</summary>
    public GameObject player = null!;

    /// <summary>Forward speed under which the back spawners are fed.</summary>
    public float trafficSpeed = 30f;

    /// <summary>The chunks on the road, oldest first.</summary>
    public List<GameObject> activeChunks = [];

    public int maxForwardChunks = 5;
    public int maxBackwardChunks = 2;

    /// <summary>How far behind the player the camera sees the road; no chunk is trimmed within that reach.</summary>
    public float viewBehind;

    public float chunkLength = 175f;
    public Transform chunkContainer = null!;

    /// <summary>Player z at which the world is shifted back, and the size of the shift.</summary>
    public float maxPos = 1000f;

    public List<GameObject> chunkChances = [];
    public List<GameObject> chunkWaitingList = [];

    /// <summary>The front spawners: traffic ahead of the player.</summary>
    public List<VehicleSpawner> vehicleSpawners = [];

    /// <summary>The back spawners: traffic behind the player, fed while the player is slower than <see cref="trafficSpeed"/>.</summary>
    public List<VehicleSpawner> backVehicleSpawners = [];

    /// <summary>Offset from the player's z at which front traffic is spawned.</summary>
    public float vehicleSpawnEdge = 350f;

    /// <summary>Offset from the player's z at which back traffic is spawned.</summary>
    public float vehicleSpawnBack = -100f;

    public float speedMultiplier = 1f;
    public float trafficDistance = 90f;

    public SelectionManager selectManager = null!;

    /// <summary>The on-screen driving controls; hidden while the run is over.</summary>
    public GameObject? playerControlPanel;

    public Label? difficultyText;

    /// <summary>The run's own name, shown before its level's (the day's run); empty for a run known by its level.</summary>
    public string runName = "";
    public Label? distanceText;
    public Label? pointsText;

    public bool isMission;

    /// <summary>The road's own draws, so the road does not depend on how the player drives; null draws from the engine's.</summary>
    public RandomSource? roadRandom;

    internal float oldestChunksPos;
    internal float latestChunkPos;
    internal float distanceTravelled;
    internal float prevPos;
    internal float targetCompleted;
    internal float points;
    internal bool isGameOver;
    internal float scoreTarget;

    float playerZ => player.transform.position.Z;

    /// <summary>The run is laid, its traffic placed and, in a mission, its countdown started.</summary>
    public event Action<WorldManager>? runStarted;

    public void Start()
    {
        BuildDrawPool();
        for (var i = 0; i < maxForwardChunks; i++)
        {
            SpawnChunks();
        }
        InitialVehicleSpawn();
        prevPos = playerZ;
        ApplyLevel(selectManager.level);
        PlayLevelMusic(selectManager.level);
        ReadRunParameters();
        ProgressRules.CountRun(engine.store);
        runStarted?.Invoke(this);
    }

    public void Update()
    {
        if (latestChunkPos < playerZ + chunkLength * maxForwardChunks)
        {
            SpawnChunks();
        }
        if (oldestChunksPos < playerZ - MathF.Max(chunkLength * maxBackwardChunks, chunkLength + viewBehind))
        {
            DespawnChunks();
        }
        if (playerZ >= maxPos)
        {
            ResetZPosition(maxPos);
        }
        SpawnVehicle(vehicleSpawners, vehicleSpawnEdge);
        if (playerSpeedZ < trafficSpeed)
        {
            SpawnVehicle(backVehicleSpawners, vehicleSpawnBack);
        }
        DistanceChecker();
        // Before the check: the frame of the wreck itself ran at full speed.
        SlowMotionStep();
        if (!isGameOver)
        {
            GameOverChecker();
        }
        PauseOnFocusLoss();
    }

    void ApplyLevel(int level)
    {
        speedMultiplier = RunRules.SpeedMultiplier(speedMultiplier, level);
        trafficDistance = RunRules.TrafficDistance(trafficDistance, level);
        player.GetComponent<VehicleStats>()?.AdjustSpeed(speedMultiplier);
        ApplyTrafficDistance();
        if (difficultyText is not null && Levels.NameOf(level) is { } name)
        {
            difficultyText.text = runName.Length > 0 ? $"{runName} · {name}" : name;
        }
    }

    void ReadRunParameters()
    {
        var store = engine.store;
        scoreTarget = store.GetFloat(StoreKeys.ScoreTarget);
        if (isMission)
        {
            ReadMission(store.GetFloat(StoreKeys.TimeLimit));
        }
        foreach (var part in missionOnly)
        {
            part.SetActive(isMission);
        }
        foreach (var part in endlessOnly)
        {
            part.SetActive(!isMission);
        }
    }

    void DistanceChecker()
    {
        var z = playerZ;
        distanceTravelled += (z - prevPos) * MetresPerUnit;
        if (!isReadOutDetached)
        {
            distanceText?.ShowNumber(Math.Round(distanceTravelled, MidpointRounding.AwayFromZero), DistanceFormat);
        }
        prevPos = z;
    }
}
