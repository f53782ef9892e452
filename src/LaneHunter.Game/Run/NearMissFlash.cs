using System.Globalization;
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;

namespace LaneHunter.Game.Run;

/// <summary>Shows and sounds each near miss with the chain it makes, and keeps the chain going now and the level's longest on show.</summary>
public sealed class NearMissFlash : Component, IStart
{
    const string ChainFormat = "×{0:n0}";
    const string BestFormat = "BEST ×{0:n0}";

    public NearMissWatch watch = null!;

    /// <summary>Flashed at a near miss.</summary>
    public GameObject? panel;
    public Label? text;

    /// <summary>The chain the player is making now: ×0 while there is none.</summary>
    public Label? chainText;

    /// <summary>The level's longest chain, beneath the current one.</summary>
    public Label? bestText;

    public AudioSource? speaker;

    /// <summary>Higher for a longer chain: the first for one near miss, the last from as many as there are clips.</summary>
    public List<AudioClip> sounds = [];

    public float flashSeconds = 1f;

    public void Start()
    {
        watch.nearMissed += Flash;
        watch.chainEnded += (_, _) => ShowChain();
        ShowChain();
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
        ShowChain();
    }

    void ShowChain()
    {
        chainText?.ShowNumber(watch.chain, ChainFormat);
        bestText?.ShowNumber(watch.best, BestFormat);
    }

    void Hide() => panel?.SetActive(false);
}
