using LaneHunter.Engine;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Ads;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Jobs;
using LaneHunter.Game.Run;
using LaneHunter.Game.Unlocks;

namespace LaneHunter.Game.Telemetry;

/// <summary>
/// The launch's figures: listens to the run's components as they join the scene and keeps the
/// tally of their events and the scene visits, for the run summary. The rules count nothing.
/// </summary>
public sealed class RunRecorder : Component, IAwake, IOnDestroy
{
    // Made once: vehicles and props join all the time, and each then subscribes without allocating.
    readonly Action<Obstacles> countWreck;
    readonly Action<Breakable> countBreak;

    public RunRecorder()
    {
        countWreck = _ => tally.wrecks++;
        countBreak = _ => tally.brokenProps++;
    }

    public RunTally tally { get; } = new();

    /// <summary>The figures of the last run; they stand still once it is over, for its results.</summary>
    public RunFigures lastRun { get; private set; } = new();

    /// <summary>How often each scene was entered.</summary>
    public SceneVisits visits => SceneVisits.Of(engine);

    /// <summary>The launch's recorder, made and kept across scene loads the first time it is asked for; it hears only what joins after it.</summary>
    public static RunRecorder Of(GameEngine engine) => LaunchRecord<RunRecorder>.Of(engine, "Run Recorder");

    public void Awake() => engine.componentJoined += Listen;

    public void OnDestroy() => engine.componentJoined -= Listen;

    /// <summary>A scene is being built.</summary>
    public void SceneEntered(string scene) => visits.Count(scene);

    void Listen(Component component)
    {
        switch (component)
        {
            case WorldManager world:
                world.runStarted += CountRun;
                world.scored += (run, gained) => tally.AddPoints(gained, run.points);
                world.runEnded += CountEnd;
                world.readOutsStood += CloseRun;
                world.revived += CountRevive;
                world.reviveOffered += _ => tally.reviveOffers++;
                world.endShown += _ => tally.runEnds++;
                world.won += CountWin;
                world.runLeft += CountLeft;
                break;
            case TargetSpawner targets:
                targets.marked += _ => tally.targetsMarked++;
                targets.caught += _ =>
                {
                    tally.targetsCaught++;
                    lastRun.CountCatch();
                };
                break;
            case NearMissWatch nearMisses:
                nearMisses.nearMissed += CountNearMiss;
                break;
            case VehiclePassenger carrier:
                carrier.delivered += _ =>
                {
                    tally.delivered++;
                    lastRun.CountDelivery();
                };
                carrier.leftInAnger += _ => tally.angryLeaves++;
                break;
            case Obstacles body:
                body.wrecked += countWreck;
                break;
            case Breakable prop:
                prop.broken += countBreak;
                break;
            case VehicleSelectionManager selection:
                selection.placed += (by, vehicle) => tally.CountPlacement(vehicle.name, by.isSelectMenu);
                break;
        }
    }

    // A game-over message can come up while the revive's video still plays; only a run left over is over for good.
    void CountLeft(WorldManager run)
    {
        if (run.isGameOver && !run.isWon)
        {
            tally.gameOvers++;
            if (run.isMission)
            {
                tally.missionsLost++;
            }
        }
    }

    void CountNearMiss(NearMissWatch watch, int chain)
    {
        tally.nearMisses++;
        tally.longestChain = Math.Max(tally.longestChain, chain);
        lastRun.CountNearMiss();
    }

    void CountRun(WorldManager run)
    {
        tally.runs++;
        lastRun = new RunFigures { level = run.selectManager.level, isMission = run.isMission, bestBefore = run.selectManager.highscore };
        // Only the day's run draws its road apart from the launch's draws, from the day's seed.
        if (run.roadRandom is { } road)
        {
            tally.dailySeed = road.seed;
        }
        if (run.isMission)
        {
            tally.missionsStarted++;
        }
    }

    // A wreck is a death, whether a revive undoes it or not.
    void CountEnd(WorldManager run, RunEnd end)
    {
        switch (end)
        {
            case RunEnd.Wrecked:
                tally.deaths++;
                break;
            case RunEnd.FellOut:
                tally.fallsOut++;
                break;
            case RunEnd.TimeUp:
                tally.timeOuts++;
                break;
        }
    }

    void CountWin(WorldManager run, int stars)
    {
        tally.wins++;
        tally.starsEarned += stars;
        lastRun.isWon = true;
        lastRun.stars = stars;
        lastRun.timeTaken = run.timeTaken;
    }

    // The run's figures when its read-outs stand: the distance goes on counting under the wreck, the results do not.
    void CloseRun(WorldManager run)
    {
        lastRun.distance = run.distanceTravelled;
        lastRun.points = run.points;
        lastRun.completions = run.targetCompleted;
        lastRun.target = run.scoreTarget;
        lastRun.isOver = true;
        lastRun.ends++;
    }

    void CountRevive(WorldManager run)
    {
        tally.revives++;
        lastRun.isOver = false;
    }

    /// <summary>The game's figures of the launch so far, for the run summary; those of the road only while a run is on.</summary>
    public IReadOnlyDictionary<string, object?> Figures()
    {
        var figures = new Dictionary<string, object?>
        {
            ["scenesVisited"] = visits.visits,
            ["dailySeed"] = tally.dailySeed,
            ["runs"] = tally.runs,
            ["deaths"] = tally.deaths,
            ["timeOuts"] = tally.timeOuts,
            ["fallsOut"] = tally.fallsOut,
            ["revives"] = tally.revives,
            ["reviveOffers"] = tally.reviveOffers,
            // An offer is taken by one revive at most.
            ["revivesDeclined"] = tally.reviveOffers - tally.revives,
            ["gameOvers"] = tally.gameOvers,
            ["runEnds"] = tally.runEnds,
            ["wins"] = tally.wins,
            ["missionsStarted"] = tally.missionsStarted,
            ["missionsWon"] = tally.wins,
            ["missionsLost"] = tally.missionsLost,
            ["starsEarned"] = tally.starsEarned,
            ["completions"] = tally.completions,
            ["targetsMarked"] = tally.targetsMarked,
            ["targetsCaught"] = tally.targetsCaught,
            ["delivered"] = tally.delivered,
            ["angryLeaves"] = tally.angryLeaves,
            ["nearMisses"] = tally.nearMisses,
            ["longestChain"] = tally.longestChain,
            ["points"] = tally.points,
            ["best"] = tally.best,
            ["wrecks"] = tally.wrecks,
            ["brokenProps"] = tally.brokenProps,
            // Without a registered manager (test mode) no ad was asked for.
            ["ads"] = engine.services.Find<IAdManager>() is MediationAdManager ads ? ads.tally.ToFigures() : null,
            ["vehiclesPlaced"] = tally.vehiclesPlaced,
            ["vehiclesShown"] = tally.vehiclesShown,
        };
        var worlds = new List<WorldManager>();
        engine.FindAll(worlds);
        if (worlds.Count > 0)
        {
            var world = worlds[0];
            var position = world.player.transform.position;
            figures["level"] = world.selectManager.level;
            figures["distanceMetres"] = world.distanceTravelled;
            figures["playerPosition"] = new[] { position.X, position.Y, position.Z };
            figures["playerSpeed"] = world.player.GetComponent<Rigidbody>()?.velocity.Z ?? 0f;
            figures["chunks"] = world.activeChunks.Count;
        }
        return figures;
    }
}
