using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Run;

/// <summary>
/// Holds the difficulty level of this scene and its highscore: the menu picks a level and shows
/// every level's best, a run records a new best as its points grow or shows a mission's time left.
/// </summary>
public sealed class SelectionManager : Component, IAwake, IStart
{
    const string MoneyFormat = "{0:n0} $";

    public int level;
    public int highscore;
    public Label? highscoreDisplay;
    public List<Label> highscoreDisplayBulk = [];

    /// <summary>A level this scene always plays, whatever was picked; -1 for the picked one.</summary>
    public int fixedLevel = -1;

    /// <summary>The key this scene's best is kept under; empty for the level's highscore.</summary>
    public string bestKey = "";

    int shownSeconds;
    string? shownTimeText;

    public void Awake()
    {
        var stored = fixedLevel >= 0 ? fixedLevel : engine.store.GetInt(StoreKeys.CurrentLevel);
        level = Levels.Clamp(stored);
        if (level != stored)
        {
            engine.log.Warning($"saved difficulty level {stored} is not a level; playing {Levels.NameOf(level)}");
        }
        highscore = engine.store.GetInt(ownKey);
    }

    string ownKey => bestKey.Length > 0 ? bestKey : StoreKeys.Highscore(level);

    public void Start() => DisplayHighscore();

    /// <summary>Remembers the level for the next scene; this scene keeps its own.</summary>
    public void PickLevel(int pickedLevel) => engine.store.SetInt(StoreKeys.CurrentLevel, pickedLevel);

    public int GetHighscore(int pickedLevel) => engine.store.GetInt(StoreKeys.Highscore(pickedLevel));

    public void DisplayHighscore()
    {
        if (highscoreDisplay.Exists())
        {
            highscoreDisplay.ShowNumber(highscore, MoneyFormat);
        }
        for (var i = 0; i < highscoreDisplayBulk.Count; i++)
        {
            var label = highscoreDisplayBulk[i];
            if (label.Exists())
            {
                label.ShowNumber(GetHighscore(i), MoneyFormat);
            }
        }
    }

    public void SaveHighscore() => engine.store.SetInt(ownKey, highscore);

    /// <summary>Records the run's points as the level's best when they beat it; an equal score changes nothing.</summary>
    public void TryNewHighscore(int score)
    {
        if (score <= highscore)
        {
            return;
        }
        highscore = score;
        // Saved first: the per-level labels read the store, so the level's own best shows the new score.
        SaveHighscore();
        DisplayHighscore();
    }

    /// <summary>Shows a mission's time left as minutes and seconds; whole hours are dropped.</summary>
    public void DisplayTime(float time)
    {
        if (!highscoreDisplay.Exists())
        {
            return;
        }
        var label = highscoreDisplay;
        var whole = float.IsFinite(time) ? (long)time : 0L;
        var seconds = (int)(whole % 3600);
        // Called ten times a second with the same whole second: only a new second builds a new text.
        if (seconds == shownSeconds && shownTimeText is not null && ReferenceEquals(label.text, shownTimeText))
        {
            return;
        }
        shownSeconds = seconds;
        shownTimeText = ProgressRules.MinutesAndSeconds(seconds);
        label.text = shownTimeText;
    }
}
