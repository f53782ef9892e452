using LaneHunter.Engine;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Ghost;
using LaneHunter.Game.Replay;
using LaneHunter.Game.Run;
using LaneHunter.Game.Telemetry;
using LaneHunter.Game.Unlocks;

namespace LaneHunter.Game.Content;

/// <summary>The daily run's race against the day's best: the ghost car's look, and the gap's read-out beside the speed.</summary>
public static class GhostRace
{
    // One pale blue, see-through, over the whole car: plainly not a car to dodge, whatever its paint.
    static readonly Color tint = new(170, 228, 255, 120);
    static readonly Color caption = Color.Hex("#9fdcff");
    static readonly Color ahead = Color.Hex("#7be495");

    // Right of the speed read-out, clear of the touch buttons in the corner.
    const float ReadOutX = 195f;

    // Room for "−12,345 m", the gap after a long wait at a revive offer.
    const float ReadOutWidth = 170f;

    /// <summary>
    /// The ghost of the day's best run, hidden until there is one to race, its read-out under
    /// <paramref name="hud"/>; when replays are kept, the run's own road is noted for the next.
    /// Call once the player's vehicle is placed; spawn the ghost after the run controller, which
    /// may shift the world back in a frame before the ghost takes its place.
    /// </summary>
    /// <param name="day">The day whose road the run drives.</param>
    /// <param name="drivingHud">Receives the read-out's panel, which the target arrow keeps clear of.</param>
    public static GameObject Build(GameEngine engine, DateOnly day, WorldManager world, VehicleSelectionManager selection, Transform hud, List<UIElement> drivingHud)
    {
        // Built in every daily run, raced or not, so a run with a ghost is the same scene as one without.
        var ghost = new GameObject("Ghost");
        var car = ghost.AddComponent<GhostCar>();
        car.world = world;
        car.body = ghost.AddComponent<MeshRenderer>();
        car.aheadColor = ahead;
        car.behindColor = Hud.alarm;
        BuildReadOut(car, hud, drivingHud);
        GhostTrack? raced = null;
        if (ReplayKeeper.Of(engine) is { } keeper)
        {
            var recorder = world.gameObject.AddComponent<GhostRecorder>();
            recorder.world = world;
            recorder.day = day;
            recorder.vehicle = selection.shownIndex;
            raced = GhostFile.Read(engine, keeper.DailyPath(day), day, selection.vehicles.Count);
        }
        if (RunTape.Of(engine) is { } tape)
        {
            raced = GhostFile.OnTape(engine, tape, raced, selection.vehicles.Count);
        }
        if (raced is not null)
        {
            car.track = raced;
            car.body.mesh = selection.vehicles[raced.vehicle].GetComponent<MeshRenderer>()?.mesh is { } mesh ? Unpainted(mesh) : null;
            car.body.material = new Material("Ghost", tint);
        }
        return ghost;
    }

    // The car's shape in white, for the ghost's tint to colour alone.
    static Mesh Unpainted(Mesh mesh) => new(mesh.name + " Ghost", mesh.vertices, mesh.normals, [.. mesh.colors.Select(static _ => Color.white)], mesh.indices);

    static void BuildReadOut(GhostCar car, Transform hud, List<UIElement> drivingHud)
    {
        const float bottom = -Hud.BannerBand;
        var readOut = Hud.Node("Ghost Read-out", hud);
        drivingHud.Add(Hud.Panel(readOut.transform, "Ghost Panel", new(0.5f, 1f), new(0.5f, 1f), new(ReadOutX, bottom), new(ReadOutWidth, 92f), Hud.panelBack));
        car.gapText = Hud.Text(readOut.transform, "Ghost Gap", "0 m", new(0.5f, 1f), new(ReadOutX, bottom - 46f), 30f);
        car.gapText.size = car.gapText.size with { X = ReadOutWidth * Hud.CaptionRoom };
        Hud.Text(readOut.transform, "Ghost Caption", "GHOST", new(0.5f, 1f), new(ReadOutX, bottom - 12f), 18f, TextAlignment.Center, caption);
        car.readOut = readOut;
    }
}
