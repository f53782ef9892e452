using System.Globalization;
using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;

namespace LaneHunter.Game.Jobs;

/// <summary>
/// While the nearest target is off screen, a small arrow at the screen's edge points to it and
/// tells how far it is.
/// </summary>
public sealed class TargetArrow : Component, IUpdate
{
    public Camera view = null!;
    public GameObject? player;
    public TargetSpawner targets = null!;

    /// <summary>The player's passenger holder, if any: while a drop-off marker stands, the arrow points to it instead.</summary>
    public VehiclePassenger? carrier;

    /// <summary>The arrow's node: shown only while a target is off screen.</summary>
    public GameObject arrow = null!;
    public Image plate = null!;
    public Label glyph = null!;
    public Label distance = null!;

    /// <summary>Canvas units between the arrow's centre and the screen's edge.</summary>
    public float edgeMargin = 48f;

    int shownMetres = -1;

    public void Update()
    {
        var nearest = NearestTarget();
        if (nearest is null)
        {
            arrow.SetActive(false);
            return;
        }
        var point = ScreenPoint(nearest.transform.position, out var onScreen);
        if (onScreen)
        {
            arrow.SetActive(false);
            return;
        }
        arrow.SetActive(true);
        var canvas = engine.ui.canvasSize;
        var centre = canvas / 2f;
        var direction = point - centre;
        // Out along the direction from the centre until the first edge of the inner rectangle.
        var half = centre - new Vector2(edgeMargin);
        var scale = MathF.Min(half.X / MathF.Max(MathF.Abs(direction.X), 1e-3f), half.Y / MathF.Max(MathF.Abs(direction.Y), 1e-3f));
        var place = centre + direction * scale;
        plate.offset = place;
        glyph.offset = place;
        distance.offset = place + new Vector2(0f, 34f);
        glyph.text = Glyph(direction);
        var metres = (int)MathF.Round(Vector3.Distance(nearest.transform.position, player!.transform.position) * 0.25f);
        // The text is made again only when the figure changes.
        if (metres != shownMetres)
        {
            shownMetres = metres;
            distance.text = string.Create(CultureInfo.CurrentCulture, $"{metres:n0} m");
        }
    }

    GameObject? NearestTarget()
    {
        if (!player.Exists())
        {
            return null;
        }
        var from = player.transform.position;
        if (carrier is not null && carrier.NearestDropOff(from) is { } marker)
        {
            return marker;
        }
        GameObject? nearest = null;
        var best = float.MaxValue;
        foreach (var vehicle in targets.targetList)
        {
            if (!vehicle.Exists())
            {
                continue;
            }
            var d = Vector3.DistanceSquared(vehicle.transform.position, from);
            if (d < best)
            {
                best = d;
                nearest = vehicle;
            }
        }
        return nearest;
    }

    /// <summary>Where a world point lands on the canvas; a point behind the view is mirrored so it lands past an edge.</summary>
    internal Vector2 ScreenPoint(Vector3 world, out bool onScreen)
    {
        var eye = view.transform;
        var local = Vector3.Transform(world - eye.position, Quaternion.Inverse(eye.rotation));
        var canvas = engine.ui.canvasSize;
        var tan = MathF.Tan(view.fieldOfView * MathF.PI / 360f);
        var aspect = canvas.X / canvas.Y;
        var depth = MathF.Abs(local.Z) < 1e-3f ? 1e-3f : local.Z;
        var ndc = new Vector2(local.X / (MathF.Abs(depth) * tan * aspect), local.Y / (MathF.Abs(depth) * tan));
        if (depth < 0f)
        {
            // Behind the view: push it past the bottom edge, on its side.
            ndc = new Vector2(ndc.X, -MathF.Max(1.5f, MathF.Abs(ndc.Y) + 1.5f));
        }
        var point = new Vector2((ndc.X + 1f) * 0.5f * canvas.X, (1f - ndc.Y) * 0.5f * canvas.Y);
        onScreen = depth > 0f && point.X >= 0f && point.X <= canvas.X && point.Y >= 0f && point.Y <= canvas.Y;
        return point;
    }

    // The font has no arrow signs; the four keyboard signs point well enough at an edge.
    static string Glyph(Vector2 direction) =>
        MathF.Abs(direction.X) > MathF.Abs(direction.Y)
            ? direction.X > 0f ? ">" : "<"
            : direction.Y > 0f ? "v" : "^";
}
