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
    public static TargetArrow Arrow(Transform hud, Camera view, GameObject? player, TargetSpawner targets)
    {
        // The pointer stays active to watch; only its drawn part is hidden while the target is in view.
        var pointer = Hud.Node("Target Arrow", hud);
        var node = Hud.Node("Target Arrow Marker", pointer.transform);
        var plate = Hud.Panel(node.transform, "Target Arrow Plate", Vector2.Zero, new(0.5f, 0.5f), Vector2.Zero, new(56f, 56f), JobLooks.indicatorColor.WithAlpha(220));
        plate.roundness = 1f;
        var glyph = Hud.Text(node.transform, "Target Arrow Sign", ">", Vector2.Zero, Vector2.Zero, 40f);
        var distance = Hud.Text(node.transform, "Target Arrow Distance", "", Vector2.Zero, Vector2.Zero, 20f);
        node.SetActive(false);
        var arrow = pointer.AddComponent<TargetArrow>();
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
