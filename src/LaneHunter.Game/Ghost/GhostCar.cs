using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Run;

namespace LaneHunter.Game.Ghost;

/// <summary>
/// The day's best run driving along as a see-through car, where that run was at the same time
/// since its start, and how far ahead of it or behind it the player is. It only draws: no body, no
/// collider, no draw of the run's random numbers. Where the ghost's run ended it fades away.
/// </summary>
public sealed class GhostCar : Component, IAwake, IUpdate
{
    // Long enough to see where the best run ended, short enough to be gone before the car gets there.
    const float FadeSeconds = 0.6f;

    const string AheadFormat = "+{0:n0} m";
    const string BehindFormat = "\u2212{0:n0} m";
    const string LevelFormat = "{0:n0} m";

    public WorldManager world = null!;

    /// <summary>The see-through body, drawn only while the ghost drives.</summary>
    public MeshRenderer body = null!;

    /// <summary>The read-out of the gap, shown while both the ghost and the player drive.</summary>
    public GameObject? readOut;
    public Label? gapText;

    public Color aheadColor = Color.white;
    public Color behindColor = Color.white;

    /// <summary>The run raced; null for none (no best yet today, or its file was refused).</summary>
    public GhostTrack? track;

    double startedAt = double.NaN;
    Color look;

    /// <summary>The ghost is on the road now.</summary>
    public bool isShown => body.enabled;

    public void Awake()
    {
        world.runStarted += _ => startedAt = engine.time.time;
        look = body.material?.color ?? Color.white;
        Hide();
    }

    public void Update()
    {
        if (track is null || double.IsNaN(startedAt))
        {
            Hide();
            return;
        }
        var time = engine.time.time - startedAt;
        var racing = track.TryPoseAt(time, out var pose);
        var shown = racing ? 1f : 1f - (float)(time - track.endTime) / FadeSeconds;
        if (shown <= 0f)
        {
            Hide();
            return;
        }
        if (!racing)
        {
            pose = track.all[^1];
        }
        transform.position = new Vector3(pose.x, pose.y, (float)(pose.z - world.shiftedBack));
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.yaw);
        body.enabled = true;
        if (body.material is { } material)
        {
            material.color = look.WithAlpha((byte)(look.a * shown));
        }
        var driving = racing && !world.isGameOver && world.player.Exists();
        readOut?.SetActive(driving);
        if (driving && gapText is not null)
        {
            var playerZ = world.player.transform.position.Z + world.shiftedBack;
            ShowGap(gapText, (playerZ - pose.z) * WorldManager.MetresPerUnit, aheadColor, behindColor);
        }
    }

    /// <summary>Shows the player's lead over the ghost in whole metres: "+42 m" ahead, "−17 m" behind.</summary>
    public static void ShowGap(Label label, double metres, Color ahead, Color behind)
    {
        var whole = Math.Round(metres, MidpointRounding.AwayFromZero);
        label.ShowNumber(Math.Abs(whole), whole > 0 ? AheadFormat : whole < 0 ? BehindFormat : LevelFormat);
        label.color = whole > 0 ? ahead : whole < 0 ? behind : Color.white;
    }

    void Hide()
    {
        body.enabled = false;
        readOut?.SetActive(false);
    }
}
