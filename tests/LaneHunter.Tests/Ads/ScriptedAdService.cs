using System.Numerics;
using LaneHunter.Engine;
using LaneHunter.Engine.Ads;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.UI;

namespace LaneHunter.Tests.Ads;

/// <summary>
/// An ad service the test steers: it records every call with the game time, answers loads by
/// its flags and raises what the test asks for, all at the next delivery between frames.
/// </summary>
public sealed class ScriptedAdService : IAdService
{
    readonly List<Action> queued = [];
    GameEngine? engine;

    /// <summary>Initialisation finishes at the first delivery after it is asked for.</summary>
    public bool initializes = true;

    public bool isFullscreenShown { get; set; }

    public Button? interstitialClose { get; set; }

    public Button? videoSkip { get; set; }

    public bool interstitialLoadsFail;
    public bool rewardedLoadsFail;
    public bool interstitialReady;
    public bool rewardedReady;

    /// <summary>Calls as "Name unit" with the game time they came at.</summary>
    public List<(string call, double time)> calls { get; } = [];

    public IEnumerable<double> TimesOf(string call) => calls.Where(c => c.call == call).Select(c => c.time);

    public int CountOf(string call) => calls.Count(c => c.call == call);

    public event Action<AdServiceConfiguration>? initialized;
    public event Action<string>? interstitialLoaded;
    public event Action<string, string>? interstitialLoadFailed;
    public event Action<string>? interstitialDisplayed;
    public event Action<string>? rewardedLoaded;
    public event Action<string, string>? rewardedLoadFailed;
    public event Action<string>? rewardedDisplayed;
    public event Action<string>? rewardedHidden;
    public event Action<string, AdReward>? rewardReceived;

    // Never raised here: closing, clicking and failed shows are the local service's to play out.
    public event Action<string>? interstitialClicked { add { } remove { } }
    public event Action<string>? interstitialHidden { add { } remove { } }
    public event Action<string, string>? interstitialDisplayFailed { add { } remove { } }
    public event Action<string>? rewardedClicked { add { } remove { } }
    public event Action<string, double>? rewardedRevenuePaid { add { } remove { } }
    public event Action<string, string>? rewardedDisplayFailed { add { } remove { } }

    public void Attach(GameEngine owner) => engine = owner;

    public void DeliverEvents()
    {
        var now = queued.ToArray();
        queued.Clear();
        foreach (var raise in now)
        {
            raise();
        }
    }

    public void SetKey(string key) => Record(nameof(SetKey));

    public void Initialize()
    {
        Record(nameof(Initialize));
        if (initializes)
        {
            FinishInitialization();
        }
    }

    /// <summary>Initialisation ends at the next delivery (also one that was held back at first).</summary>
    public void FinishInitialization() => queued.Add(() => initialized?.Invoke(new AdServiceConfiguration("scripted")));

    public void CreateBanner(string adUnit, Vector2 anchor) => Record($"{nameof(CreateBanner)} {anchor.X} {anchor.Y}");

    public void SetBannerBackground(string adUnit, Color color) => Record($"{nameof(SetBannerBackground)} {color.a}");

    public void ShowBanner(string adUnit) => Record(nameof(ShowBanner));

    public void HideBanner(string adUnit) => Record(nameof(HideBanner));

    public void LoadInterstitial(string adUnit)
    {
        Record(nameof(LoadInterstitial));
        queued.Add(() =>
        {
            if (interstitialLoadsFail)
            {
                interstitialLoadFailed?.Invoke(adUnit, "scripted");
                return;
            }
            interstitialReady = true;
            interstitialLoaded?.Invoke(adUnit);
        });
    }

    public bool IsInterstitialReady(string adUnit) => interstitialReady;

    public void ShowInterstitial(string adUnit)
    {
        Record(nameof(ShowInterstitial));
        interstitialReady = false;
        queued.Add(() => interstitialDisplayed?.Invoke(adUnit));
    }

    public void LoadRewarded(string adUnit)
    {
        Record(nameof(LoadRewarded));
        queued.Add(() =>
        {
            if (rewardedLoadsFail)
            {
                rewardedLoadFailed?.Invoke(adUnit, "scripted");
                return;
            }
            rewardedReady = true;
            rewardedLoaded?.Invoke(adUnit);
        });
    }

    public bool IsRewardedReady(string adUnit) => rewardedReady;

    public void ShowRewarded(string adUnit)
    {
        Record(nameof(ShowRewarded));
        rewardedReady = false;
        queued.Add(() => rewardedDisplayed?.Invoke(adUnit));
    }

    /// <summary>The video on screen ends watched: its reward, then its hidden event (which loads the next).</summary>
    public void FinishVideo()
    {
        queued.Add(() => rewardReceived?.Invoke("rewarded", new AdReward("revive", 1)));
        queued.Add(() => rewardedHidden?.Invoke("rewarded"));
    }

    /// <summary>Only the reward, as a late grant that comes on its own.</summary>
    public void GrantReward() => queued.Add(() => rewardReceived?.Invoke("rewarded", new AdReward("revive", 1)));

    void Record(string call) => calls.Add((call, engine?.time.time ?? 0.0));
}
