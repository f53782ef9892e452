using System.Globalization;
using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Ads;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Run;

namespace LaneHunter.Tests.Run.Outcome;

/// <summary>A bare run with every panel of its end, labels, a mortal player and, when asked, an ad manager.</summary>
public abstract class OutcomeFixture : RunFixture, IDisposable
{
    readonly CultureInfo savedCulture = CultureInfo.CurrentCulture;

    /// <param name="ads">The host's ad service, for runs with a real ad manager.</param>
    protected OutcomeFixture(IAdService? ads = null) : base(ads) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose() => CultureInfo.CurrentCulture = savedCulture;

    protected Obstacles obstacles { get; private set; } = null!;

    protected Label distance { get; } = Spawnable<Label>("Distance");
    protected Label pointsLabel { get; } = Spawnable<Label>("Points");
    protected Label flashLabel { get; } = Spawnable<Label>("Flash");
    protected Label timeLabel { get; } = Spawnable<Label>("Time");
    protected Label winTimeLabel { get; } = Spawnable<Label>("Win Time");

    /// <summary>The end panels' line for a wreck, the one for a fall out of the world and the one for a mission lost on time.</summary>
    protected GameObject wreckedLine { get; } = new("Wrecked Line");
    protected GameObject fellOutLine { get; } = new("Fell Out Line");
    protected GameObject timeUpLine { get; } = new("Time Up Line");

    /// <summary>Which of the end panels' lines saying how the run ended are up: wrecked, fell out, time up.</summary>
    protected (bool wrecked, bool fellOut, bool timeUp) endLines => (wreckedLine.activeSelf, fellOutLine.activeSelf, timeUpLine.activeSelf);

    /// <summary>Starts a run; <paramref name="ads"/> null runs it with the manager registered so far, if any.</summary>
    protected WorldManager StartOutcomeRun(AdManagerDouble? ads = null, bool mission = false)
    {
        if (ads is not null)
        {
            engine.services.Set<IAdManager>(ads);
        }
        obstacles = player.AddComponent<Obstacles>();
        // As the player's own car: its wreck stays for the whole run.
        obstacles.fadeOutTime = 999999f;
        engine.SpawnAll([distance.gameObject, pointsLabel.gameObject, flashLabel.gameObject, timeLabel.gameObject,
            winTimeLabel.gameObject, wreckedLine, fellOutLine, timeUpLine]);
        return StartRun([ChunkType("A")], configure: w =>
        {
            w.isMission = mission;
            w.distanceText = distance;
            w.pointsText = pointsLabel;
            w.pointsGainedText = flashLabel;
            w.selectManager.highscoreDisplay = timeLabel;
            w.gameOverPanel = Panel("Game Over");
            w.gameOverButtonsPanel = Panel("Game Over Buttons");
            w.revivePanel = Panel("Revive");
            w.pausePanel = Panel("Pause");
            w.pointsGainedPanel = Panel("Points Gained");
            w.winPanel = Panel("Win");
            w.winButtonsPanel = Panel("Win Buttons");
            w.winStars = [Panel("Star 1"), Panel("Star 2"), Panel("Star 3")];
            w.winTimeText = winTimeLabel;
            w.wreckedOnly = [wreckedLine];
            w.fellOutOnly = [fellOutLine];
            w.timeUpOnly = [timeUpLine];
            w.playerControlPanel = new GameObject("Controls");
            engine.Spawn(w.playerControlPanel);
        });
    }

    /// <summary>The mission last started, as the menu would leave it in the store.</summary>
    protected void StoreMission(float timeLimit, float scoreTarget, float timeGood = 25f, float timeBest = 20f, int index = 1)
    {
        engine.store.SetFloat("timeLimit", timeLimit);
        engine.store.SetFloat("scoreTarget", scoreTarget);
        engine.store.SetFloat("timeGood", timeGood);
        engine.store.SetFloat("timeBest", timeBest);
        engine.store.SetInt("missionIndex", index);
    }

    /// <summary>Which of the run's panels are up, by name, in a fixed order.</summary>
    protected static string Shown(WorldManager world) => string.Join(" ",
        new[] { world.revivePanel, world.gameOverPanel, world.gameOverButtonsPanel, world.winPanel, world.winButtonsPanel, world.pausePanel }
            .Where(p => p!.activeSelf).Select(p => p!.name));

    protected void Kill()
    {
        obstacles.Dead();
        Tick();
    }

    GameObject Panel(string name)
    {
        var panel = new GameObject(name);
        panel.SetActive(false);
        engine.Spawn(panel);
        return panel;
    }

    static T Spawnable<T>(string name) where T : Component, new() => new GameObject(name).AddComponent<T>();
}
