using LaneHunter.Engine.Animation;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Ads;
using LaneHunter.Game.Input;

namespace LaneHunter.Game.Flow;

/// <summary>
/// Every change of scene: plays the menu's exit animations, hides the banner, fades the cover in
/// and loads the scene; fades the cover out when a scene starts. Also quits and opens web pages.
/// </summary>
/// <remarks>
/// Note: the fades follow real time, not game time, so a change asked for while the game is paused
/// still finishes (the scene load sets time going again), and a fade lasts <see cref="FadeSeconds"/>
/// whether the window runs at 30 or 240 frames a second.
/// </remarks>
public sealed class ConnectionManager : Component, IStart, IUpdate
{
    /// <summary>Seconds a full fade of the cover takes.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>Name of the trigger every exit animation gets when the scene is left.</summary>
    public const string ExitTrigger = "exit";

    // A frame that stalls (the first one after a load) moves the cover by no more than this.
    const float MaxFadeStep = 0.1f;

    public bool delayedChange;
    public string target = "";
    public float timeChange = 1f;

    /// <summary>The full-screen cover; without one, scenes change at once.</summary>
    public CanvasGroup? fadePanel;

    /// <summary>Escape quits the game while this is set.</summary>
    public bool mainMenu;

    public List<Animator> menuAnims = [];

    string savedScene = "";
    Fade fade;

    /// <summary>True from the first <see cref="MoveScene"/> until the scene loads.</summary>
    public bool isLeaving => savedScene.Length > 0;

    public void Start()
    {
        if (fadePanel.Exists())
        {
            fade = Fade.Out;
            fadePanel.gameObject.SetActive(true);
            fadePanel.alpha = 1f;
        }
        if (delayedChange)
        {
            Invoke(nameof(ChangeScene), timeChange);
        }
    }

    public void Update()
    {
        if (mainMenu && engine.controls.WentDown(Control.Quit))
        {
            ExitApp();
        }
        var step = Math.Min(engine.time.unscaledDeltaTime, MaxFadeStep) / FadeSeconds;
        if (fade == Fade.In)
        {
            FaderIn(step);
        }
        else if (fade == Fade.Out)
        {
            FaderOut(step);
        }
    }

    /// <summary>Leaves for the named scene, behind the cover; a second call while leaving changes nothing.</summary>
    public void MoveScene(string targetScene)
    {
        if (isLeaving)
        {
            return;
        }
        if (!engine.scenes.Contains(targetScene))
        {
            engine.log.Error($"no scene is named '{targetScene}'; staying in '{engine.currentScene}'");
            return;
        }
        engine.services.Find<IAdManager>()?.HideBanner();
        FadeOutAllMenu();
        if (!fadePanel.Exists())
        {
            savedScene = targetScene;
            engine.LoadSceneNow(targetScene);
            return;
        }
        fade = Fade.In;
        fadePanel.gameObject.SetActive(true);
        fadePanel.alpha = 0f;
        savedScene = targetScene;
    }

    public void ExitApp() => engine.host.Quit();

    /// <summary>Opens an http or https page in the browser; the host refuses anything else.</summary>
    public void OpenSite(string url)
    {
        if (!engine.host.OpenUrl(url))
        {
            engine.log.Info($"the page '{url}' was not opened");
        }
    }

    void ChangeScene() => MoveScene(target);

    void FadeOutAllMenu()
    {
        foreach (var anim in menuAnims)
        {
            if (anim.Exists())
            {
                anim.SetTrigger(ExitTrigger);
            }
        }
    }

    // Behind a full-screen ad the scene waits: the next run does not start unseen.
    void FaderIn(float step)
    {
        if (engine.host.ads is { isFullscreenShown: true })
        {
            return;
        }
        fadePanel!.alpha += step;
        if (fadePanel.alpha >= 1f)
        {
            fadePanel.alpha = 1f;
            fade = Fade.None;
            engine.LoadSceneNow(savedScene);
        }
    }

    void FaderOut(float step)
    {
        fadePanel!.alpha -= step;
        if (fadePanel.alpha <= 0f)
        {
            fadePanel.alpha = 0f;
            fadePanel.gameObject.SetActive(false);
            fade = Fade.None;
        }
    }

    enum Fade
    {
        None,
        Out,
        In,
    }
}
