using System.Globalization;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Unlocks;

/// <summary>
/// Keeps vehicles and difficulty entries locked until the highscore of a given level reaches a
/// given score, and shows their lock panels with the level and the score still needed.
/// </summary>
public sealed class DifficultyLocker : Component, IStart
{
    public List<int> vehicleLockerDifficulty = [];
    public List<int> vehicleLockerScore = [];
    public Label? vehicleLockerDifficultyText;
    public Label? vehicleLockerScoreText;
    public GameObject? vehicleLockerPanel;
    public List<int> difficultyLockerDifficulty = [];
    public List<int> difficultyLockerScore = [];
    public List<Label?> difficultyLockerDifficultyText = [];
    public List<Label?> difficultyLockerScoreText = [];
    public List<GameObject?> difficultyLockerPanel = [];
    public List<Button?> difficultyLockerButton = [];

    public void Start() => CheckDifficultiesLock();

    public void CheckDifficultiesLock()
    {
        for (var id = 0; id < difficultyLockerPanel.Count; id++)
        {
            var locked = IsLocked(difficultyLockerDifficulty, difficultyLockerScore, id, "difficulty entry", out var level, out var score);
            SetActive(difficultyLockerPanel[id], locked);
            if (locked)
            {
                ShowText(At(difficultyLockerScoreText, id), Plain(score) + " $");
                ShowLevelName(At(difficultyLockerDifficultyText, id), level);
            }
            if (At(difficultyLockerButton, id) is { } button && button.Exists())
            {
                button.interactable = !locked;
            }
        }
    }

    /// <summary>True when the vehicle is locked; shows the vehicle lock panel with what it needs, or hides it.</summary>
    public bool CheckVehicleLock(int vehicleID)
    {
        var locked = IsVehicleLocked(vehicleID);
        SetActive(vehicleLockerPanel, locked);
        if (locked)
        {
            var level = vehicleLockerDifficulty[vehicleID];
            ShowText(vehicleLockerScoreText, Plain(vehicleLockerScore[vehicleID]));
            ShowLevelName(vehicleLockerDifficultyText, level);
        }
        return locked;
    }

    /// <summary>What the difficulty entry needs, in words: "NEEDS 100 $ ON EASY".</summary>
    public string DifficultyNeed(int id) => Need(At(difficultyLockerDifficulty, id), At(difficultyLockerScore, id));

    /// <summary>What the vehicle needs, in words: "NEEDS 150 $ ON EASY".</summary>
    public string VehicleNeed(int vehicleID) => Need(At(vehicleLockerDifficulty, vehicleID), At(vehicleLockerScore, vehicleID));

    /// <summary>The lock test of a vehicle alone, leaving the panel as it is.</summary>
    public bool IsVehicleLocked(int vehicleID) => IsLocked(vehicleLockerDifficulty, vehicleLockerScore, vehicleID, "vehicle", out _, out _);

    // Reaching the score exactly unlocks. An entry without a threshold is open, and the log says so.
    bool IsLocked(List<int> levels, List<int> scores, int id, string what, out int level, out int score)
    {
        level = 0;
        score = 0;
        if (id < 0 || id >= levels.Count || id >= scores.Count)
        {
            engine.log.Warning($"{what} {id} has no unlock threshold; it is open");
            return false;
        }
        level = levels[id];
        score = scores[id];
        return ProgressRules.IsLocked(engine.store, level, score);
    }

    // A level outside the four keeps the label's authored text.
    static void ShowLevelName(Label? label, int level)
    {
        if (Levels.NameOf(level) is { } name)
        {
            ShowText(label, name);
        }
    }

    static void ShowText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.text = text;
        }
    }

    static void SetActive(GameObject? panel, bool active)
    {
        if (panel.Exists())
        {
            panel.SetActive(active);
        }
    }

    static T? At<T>(List<T?> list, int id) where T : class => id < list.Count ? list[id] : null;

    static int At(List<int> list, int id) => id >= 0 && id < list.Count ? list[id] : 0;

    static string Need(int level, int score) => $"NEEDS {Plain(score)} $ ON {Levels.NameOf(level) ?? "LEVEL " + Plain(level)}";

    // Digits only: a lock panel shows no group separators.
    static string Plain(int score) => score.ToString(CultureInfo.InvariantCulture);
}
