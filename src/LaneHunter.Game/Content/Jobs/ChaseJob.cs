using System.Numerics;
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Content.Markers;
using LaneHunter.Game.Content.Sounds;
using LaneHunter.Game.Jobs;
using LaneHunter.Game.Run;
using LaneHunter.Game.Traffic;

namespace LaneHunter.Game.Content.Jobs;

/// <summary>The job of the Chase run: targets among the traffic on the player's side, people on them, and the arrow to the nearest.</summary>
public static class ChaseJob
{
    const float SpawnChance = 15f;

    /// <summary>The target spawner, offered every vehicle of the rows that drive the player's way.</summary>
    public static TargetSpawner Targets(WorldManager world, IEnumerable<VehicleSpawner> rows, bool highVisibility)
    {
        var holder = new GameObject("Targets");
        var spawner = holder.AddComponent<TargetSpawner>();
        spawner.worldManager = world;
        // With one target about, about every tenth new car is one more: a new mark every half minute or sooner at every level.
        spawner.spawnChance = SpawnChance;
        spawner.targetModel = JobLooks.Indicator(highVisibility);
        spawner.avatarModel = PersonFigures.Figure();
        spawner.completedEffectModel = JobLooks.CompletionBurst();
        var sound = holder.AddComponent<AudioSource>();
        sound.clip = SoundBank.completions[0];
        spawner.completed = sound;
        foreach (var row in rows)
        {
            // Oncoming targets across the median could not be reached.
            if (row.direction.Z > 0f)
            {
                row.targetSpawner = spawner;
            }
        }
        return spawner;
    }

    /// <summary>The catch effect on the chaser.</summary>
    public static void GiveCrasher(GameObject chaser) =>
        chaser.AddComponent<VehicleCrasher>().actionEffectModel = JobLooks.CompletionBurst();

    /// <summary>The arrow at the screen's edge towards the nearest target while it is off screen.</summary>
    /// <param name="highVisibility">As the indicator above a target: bigger, a white disc in a black ring with a black sign, so it does not depend on colour.</param>
    public static TargetArrow Arrow(Transform hud, Camera view, GameObject? player, TargetSpawner targets, bool highVisibility = false)
    {
        // The pointer stays active to watch; only its drawn part is hidden while the target is in view.
        var pointer = Hud.Node("Target Arrow", hud);
        var node = Hud.Node("Target Arrow Marker", pointer.transform);
        var size = highVisibility ? 76f : 56f;
        Image? rim = null;
        if (highVisibility)
        {
            rim = Hud.Panel(node.transform, "Target Arrow Rim", Vector2.Zero, new(0.5f, 0.5f), Vector2.Zero, new(size + 12f, size + 12f), JobLooks.outline);
            rim.roundness = 1f;
        }
        var plate = Hud.Panel(node.transform, "Target Arrow Plate", Vector2.Zero, new(0.5f, 0.5f), Vector2.Zero, new(size, size),
            highVisibility ? Color.white : JobLooks.indicatorColor.WithAlpha(220));
        plate.roundness = 1f;
        var glyph = Hud.Text(node.transform, "Target Arrow Sign", ">", Vector2.Zero, Vector2.Zero, size * 0.72f, TextAlignment.Center,
            highVisibility ? JobLooks.outline : Color.white);
        var distance = Hud.Text(node.transform, "Target Arrow Distance", "", Vector2.Zero, Vector2.Zero, highVisibility ? 24f : 20f);
        // As wide as "12,345 m", so the arrow keeps only as much room as its text takes.
        distance.size = new(distance.fontSize * 5f, distance.size.Y);
        node.SetActive(false);
        var arrow = pointer.AddComponent<TargetArrow>();
        arrow.rim = rim;
        arrow.view = view;
        arrow.player = player;
        arrow.targets = targets;
        arrow.arrow = node;
        arrow.plate = plate;
        arrow.glyph = glyph;
        arrow.distance = distance;
        return arrow;
    }
}
