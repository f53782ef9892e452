using System.Globalization;
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;

namespace LaneHunter.Game.Run;

/// <summary>Shows and sounds each near miss with the chain it makes, and keeps the level's longest chain on show.</summary>
public sealed class NearMissFlash : Component, IStart
{
    const string ChainFormat = "×{0:n0}";

    public NearMissWatch watch = null!;

    /// <summary>Flashed at a near miss.</summary>
    public GameObject? panel;
    public Label? text;

    /// <summary>The level's longest chain.</summary>
    public Label? bestText;

    public AudioSource? speaker;

    /// <summary>Higher for a longer chain: the first for one near miss, the last from as many as there are clips.</summary>
    public List<AudioClip> sounds = [];

    public float flashSeconds = 1f;

    public void Start()
    {
        watch.nearMissed += Flash;
        ShowBest();
    }

    void Flash(NearMissWatch by, int chain)
    {
        if (text is not null)
        {
            text.text = chain > 1 ? string.Format(CultureInfo.CurrentCulture, "NEAR MISS " + ChainFormat, chain) : "NEAR MISS";
        }
        if (panel is not null)
        {
            panel.SetActive(true);
            CancelInvoke(nameof(Hide));
            Invoke(nameof(Hide), flashSeconds);
        }
        if (sounds.Count > 0)
        {
            speaker?.PlayOneShot(sounds[Math.Min(chain, sounds.Count) - 1]);
        }
        ShowBest();
    }

    void ShowBest() => bestText?.ShowNumber(watch.best, ChainFormat);

    void Hide() => panel?.SetActive(false);
}
