using LaneHunter.Engine.Scene;
using LaneHunter.Game.Ads;
using LaneHunter.Game.Content;

namespace LaneHunter.Tests.Ads;

/// <summary>An engine whose host has a scripted ad service, and the game's ad manager over it with the manager's own gates.</summary>
public abstract class AdManagerFixture() : EngineFixture(ads: new ScriptedAdService())
{
    protected ScriptedAdService service => (ScriptedAdService)engine.host.ads!;

    /// <summary>Makes the scene's ad manager and runs until its service is initialised and both ads have loaded.</summary>
    protected MediationAdManager StartManager(Action<MediationAdManager>? configure = null)
    {
        var holder = AdContent.Manager(engine);
        var manager = holder.GetComponent<MediationAdManager>()!;
        // The manager's own gate: the scenes' longer gap between interstitials is theirs, tested with the run's end.
        manager.interstitialDelay = MediationAdManager.DefaultInterstitialDelay;
        configure?.Invoke(manager);
        engine.Spawn(holder);
        Tick(2);
        return manager;
    }

    protected GameObject Requester(string name)
    {
        var holder = new GameObject(name);
        engine.Spawn(holder);
        return holder;
    }
}
