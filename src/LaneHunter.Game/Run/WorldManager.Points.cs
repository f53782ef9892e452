using System.Globalization;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;

namespace LaneHunter.Game.Run;

/// <summary>Points: every completion earns more the farther the run has gone and the more it has completed.</summary>
public sealed partial class WorldManager
{
    const float PointsFlashSeconds = 1f;

    public GameObject? pointsGainedPanel;
    public Label? pointsGainedText;

    /// <summary>A completion was scored, with the points it gained; <see cref="points"/> holds the run's new total.</summary>
    public event Action<WorldManager, float>? scored;

    /// <summary>One more completed target; also counted after the run has ended.</summary>
    public void AddTargetCompletion()
    {
        var completed = targetCompleted + 1f;
        var gained = RunRules.PointsGain(distanceTravelled, completed);
        points += gained;
        targetCompleted = completed;
        scored?.Invoke(this, gained);
        ShowPoints();
        if (pointsGainedPanel is not null)
        {
            ResetAnimator(pointsGainedPanel);
            pointsGainedPanel.SetActive(true);
            CancelInvoke(nameof(HidePointsGainedPanel));
            Invoke(nameof(HidePointsGainedPanel), PointsFlashSeconds);
            if (pointsGainedText is not null)
            {
                pointsGainedText.text = string.Format(CultureInfo.CurrentCulture, "+{0:n0} $", gained);
            }
        }
        if (!isMission)
        {
            selectManager.TryNewHighscore((int)points);
        }
        if (targetCompleted >= scoreTarget && isMission && !isGameOver)
        {
            Win();
        }
    }

    void ShowPoints()
    {
        if (pointsText is not null && !isReadOutDetached)
        {
            pointsText.text = PointsCaption();
        }
    }

    // The fraction is dropped, as the best gets it, so the label and the best never differ by one.
    string PointsCaption() => isMission
        ? string.Format(CultureInfo.CurrentCulture, "{0:n0}/{1:n0}", targetCompleted, scoreTarget)
        : string.Format(CultureInfo.CurrentCulture, "{0:n0} $", MathF.Truncate(points));

    void HidePointsGainedPanel() => pointsGainedPanel?.SetActive(false);
}
