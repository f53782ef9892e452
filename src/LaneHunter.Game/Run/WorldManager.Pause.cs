using LaneHunter.Engine.Scene;

namespace LaneHunter.Game.Run;

/// <summary>The pause: time stands still under the pause panel, opened by the player or by the window losing the focus.</summary>
public sealed partial class WorldManager
{
    public GameObject? pausePanel;

    /// <summary>Losing the window's focus pauses the run.</summary>
    public bool autoPause = true;

    internal bool isPaused;
    bool hadFocus = true;

    // The end of a run's panels that stepped aside for the pause.
    readonly List<GameObject> setAside = [];

    /// <summary>Opens the pause (time stands still) or closes it; it works at any moment, also after the run has ended.</summary>
    public void Pause()
    {
        isPaused = !isPaused;
        if (isPaused)
        {
            SetEndPanelsAside();
            pausePanel?.SetActive(true);
            ads?.ShowBanner();
            engine.time.timeScale = 0f;
        }
        else
        {
            ads?.HideBanner();
            pausePanel?.SetActive(false);
            BringEndPanelsBack();
            // Back to full speed, or to the slow motion of a wreck where it stood.
            engine.time.timeScale = runTimeScale;
        }
    }

    // No two panels lie over each other: while the pause is up, it is the only one. Nothing shows a panel
    // while time stands still, so the same ones come back.
    void SetEndPanelsAside()
    {
        foreach (var panel in (ReadOnlySpan<GameObject?>)[revivePanel, gameOverPanel, gameOverButtonsPanel, winPanel, winButtonsPanel])
        {
            if (panel is { activeSelf: true })
            {
                panel.SetActive(false);
                setAside.Add(panel);
            }
        }
    }

    void BringEndPanelsBack()
    {
        foreach (var panel in setAside)
        {
            panel.SetActive(true);
        }
        setAside.Clear();
    }

    // A window that loses the focus pauses the game, so nothing happens while the player is away.
    void PauseOnFocusLoss()
    {
        var focused = engine.host.isFocused;
        if (autoPause && hadFocus && !focused && !isPaused)
        {
            Pause();
        }
        hadFocus = focused;
    }
}
