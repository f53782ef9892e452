using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Traffic;

namespace LaneHunter.Game.Run;

/// <summary>
/// Counts near misses: the player's vehicle passing close beside a car (the next lane will do), or
/// a car passing it, fast and untouched. Near misses in quick succession make a chain; a hit, a wreck, the end of
/// the run or a pause in the near misses ends it. The longest chain of each level is kept as its
/// own best. Near misses earn no points.
/// </summary>
public sealed class NearMissWatch : Component, IStart, IUpdate
{
    public WorldManager world = null!;

    /// <summary>The traffic rows whose cars count.</summary>
    public List<VehicleSpawner> rows = [];

    /// <summary>The widest gap between the two sides that still counts as close: a bus in the next lane's middle is closer.</summary>
    public float closeGap = 2.3f;

    /// <summary>The least speed along the road at which the two pass each other: overtaking at a crawl is no near miss.</summary>
    public float passingSpeed = 12f;

    /// <summary>The player's least forward speed: a near miss is made driving, not waiting.</summary>
    public float playerSpeed = 15f;

    /// <summary>Seconds after a near miss within which the next one carries the chain on.</summary>
    public float chainSeconds = 4f;

    /// <summary>Near misses in the current chain; 0 while there is none.</summary>
    public int chain { get; private set; }

    /// <summary>The longest chain at this run's level, this run's included.</summary>
    public int best { get; private set; }

    /// <summary>A near miss, with the length of the chain it makes.</summary>
    public event Action<NearMissWatch, int>? nearMissed;

    /// <summary>A chain ended, with its length.</summary>
    public event Action<NearMissWatch, int>? chainEnded;

    Obstacles? playerBody;
    float playerHalfWidth;
    double lastNearMiss;
    string bestKey = "";

    public void Start()
    {
        bestKey = StoreKeys.NearMissBest(world.selectManager.level);
        best = engine.store.GetInt(bestKey);
        if (world.player.Exists())
        {
            playerBody = world.player.GetComponent<Obstacles>();
            playerHalfWidth = HalfWidth(world.player);
            if (playerBody is not null)
            {
                playerBody.hitTaken += (_, _) => EndChain();
            }
        }
    }

    public void Update()
    {
        var step = engine.time.deltaTime;
        if (world.isGameOver || !world.player.Exists() || playerBody is { isDead: true })
        {
            EndChain();
            return;
        }
        if (chain > 0 && engine.time.time - lastNearMiss > chainSeconds)
        {
            EndChain();
        }
        if (step <= 0f || world.player.GetComponent<Rigidbody>() is not { } body || body.velocity.Z < playerSpeed)
        {
            return;
        }
        var passed = CountPassed(body, step);
        for (var i = 0; i < passed; i++)
        {
            NearMiss();
        }
    }

    // A car is passed in the frame in which its centre crosses the player's, along the road.
    int CountPassed(Rigidbody player, float step)
    {
        var count = 0;
        var at = player.transform.position;
        foreach (var row in rows)
        {
            foreach (var vehicle in row.activeVehicles)
            {
                if (!vehicle.Exists() || vehicle.GetComponent<Rigidbody>() is not { isKinematic: false } other)
                {
                    continue;
                }
                var position = vehicle.transform.position;
                var closing = other.velocity.Z - player.velocity.Z;
                var along = position.Z - at.Z;
                var before = along - closing * step;
                var crossed = (before > 0f && along <= 0f) || (before < 0f && along >= 0f);
                // Most cars cross nothing in a frame: only those that do are asked the rest.
                if (!crossed || !(MathF.Abs(closing) >= passingSpeed) || vehicle.GetComponent<Obstacles>() is { isDead: true })
                {
                    continue;
                }
                var gap = MathF.Abs(position.X - at.X) - playerHalfWidth - HalfWidth(vehicle);
                if (gap > 0f && gap <= closeGap)
                {
                    count++;
                }
            }
        }
        return count;
    }

    void NearMiss()
    {
        chain++;
        lastNearMiss = engine.time.time;
        if (chain > best)
        {
            best = chain;
            engine.store.SetInt(bestKey, best);
        }
        nearMissed?.Invoke(this, chain);
    }

    void EndChain()
    {
        if (chain == 0)
        {
            return;
        }
        var ended = chain;
        chain = 0;
        chainEnded?.Invoke(this, ended);
    }

    static float HalfWidth(GameObject vehicle) => (vehicle.GetComponent<BoxCollider>()?.size.X ?? 2f) / 2f;
}
