using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Content;
using LaneHunter.Game.Menu;
using LaneHunter.Game.Traffic;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Game.Run;

/// <summary>
/// The run controller: lays the endless road ahead of the player and trims it behind, feeds the
/// traffic, shifts the world back when the player has gone far, applies the difficulty level,
/// measures the distance driven and toggles the pause.
/// </summary>
public sealed partial class WorldManager : Component, IStart, IUpdate
{
    const float MetresPerUnit = 0.25f;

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

    public GameObject? pausePanel;
    public GameObject? playerControlPanel;

    public Label? difficultyText;
    public Label? distanceText;
    public Label? pointsText;

    public bool isMission;

    internal float oldestChunksPos;
    internal float latestChunkPos;
    internal float distanceTravelled;
    internal float prevPos;
    internal float targetCompleted;
    internal float points;
    internal bool isGameOver;
    internal bool isPaused;
    internal float timeLeft;
    internal float scoreTarget;

    float playerZ => player.transform.position.Z;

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
    }

    public void Update()
    {
        if (latestChunkPos < playerZ + chunkLength * maxForwardChunks)
        {
            SpawnChunks();
        }
        if (oldestChunksPos < playerZ - chunkLength * maxBackwardChunks)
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
    }

    /// <summary>Opens the pause (time stands still) or closes it.</summary>
    public void Pause()
    {
        isPaused = !isPaused;
        pausePanel?.SetActive(isPaused);
        engine.time.timeScale = isPaused ? 0f : 1f;
    }

    /// <summary>Leaves this run for a fresh one of the same scene.</summary>
    public void RestartRun()
    {
        if (engine.currentScene is { } scene)
        {
            engine.LoadScene(scene);
        }
    }

    void ApplyLevel(int level)
    {
        speedMultiplier += level * 0.25f;
        trafficDistance += level * -15f;
        player.GetComponent<VehicleStats>()?.AdjustSpeed(speedMultiplier);
        if (trafficDistance < 20f)
        {
            trafficDistance = 20f;
        }
        ApplyTrafficDistance();
        if (difficultyText is not null && Levels.NameOf(level) is { } name)
        {
            difficultyText.text = name;
        }
    }

    void ReadRunParameters()
    {
        var store = engine.store;
        if (isMission)
        {
            if (difficultyText is not null)
            {
                difficultyText.text = store.GetString(StoreKeys.MissionObjective);
            }
            timeLeft = store.GetFloat(StoreKeys.TimeLimit);
        }
        scoreTarget = store.GetFloat(StoreKeys.ScoreTarget);
        if (isMission && pointsText is not null)
        {
            pointsText.text = string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0:n0}/{1:n0}", targetCompleted, scoreTarget);
        }
    }

    void DistanceChecker()
    {
        var z = playerZ;
        distanceTravelled += (z - prevPos) * MetresPerUnit;
        distanceText?.ShowNumber(Math.Round(distanceTravelled, MidpointRounding.AwayFromZero), "{0:n0} m");
        prevPos = z;
    }
}
