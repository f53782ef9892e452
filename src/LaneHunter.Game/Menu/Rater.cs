using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Menu;

/// <summary>
/// After enough plays, asks for a rating: rating opens the game's page and ends the asking, later
/// asks again five plays on, closing asks again at the next play. The game stands still and
/// silent while it asks.
/// </summary>
public sealed class Rater : Component, IStart
{
    const float ShowDelay = 1f;

    /// <summary>The prompt with its buttons.</summary>
    public GameObject ratePanel = null!;

    /// <summary>The game's page, opened when the player chooses to rate.</summary>
    public string url = "";

    int playTimes;
    int playTimesTreshold;
    AudioSource[] allAudioSources = [];
    bool[] wasEnabled = [];

    public void Start()
    {
        var store = engine.store;
        playTimes = ProgressRules.NextPlayCount(store.GetInt(StoreKeys.PlayTimes));
        playTimesTreshold = ProgressRules.RatingThreshold(store);
        store.SetInt(StoreKeys.PlayTimes, playTimes);
        if (playTimes > playTimesTreshold && !ProgressRules.IsRated(store))
        {
            Invoke(nameof(ShowRater), ShowDelay);
        }
        else
        {
            ratePanel.SetActive(false);
        }
    }

    public void SubmitRate()
    {
        if (!engine.host.OpenUrl(url))
        {
            engine.log.Info($"the rating page '{url}' was not opened");
        }
        engine.store.SetInt(StoreKeys.Rated, 1);
        Close();
    }

    public void SubmitLater()
    {
        playTimesTreshold = ProgressRules.LaterRatingThreshold(playTimesTreshold, playTimes);
        engine.store.SetInt(StoreKeys.PlayTimesTreshold, playTimesTreshold);
        Close();
    }

    public void Close()
    {
        engine.time.timeScale = 1f;
        ratePanel.SetActive(false);
        ResumeAudio();
    }

    void ShowRater()
    {
        ratePanel.SetActive(true);
        SilenceAudio();
        engine.time.timeScale = 0f;
    }

    void SilenceAudio()
    {
        var found = new List<AudioSource>();
        engine.FindAll(found);
        allAudioSources = [.. found];
        wasEnabled = new bool[allAudioSources.Length];
        for (var i = 0; i < allAudioSources.Length; i++)
        {
            wasEnabled[i] = allAudioSources[i].enabled;
            allAudioSources[i].enabled = false;
        }
    }

    // Each source goes back to what it was: one that was off before the prompt stays off.
    void ResumeAudio()
    {
        for (var i = 0; i < allAudioSources.Length; i++)
        {
            if (allAudioSources[i].Exists())
            {
                allAudioSources[i].enabled = wasEnabled[i];
            }
        }
        allAudioSources = [];
        wasEnabled = [];
    }
}
