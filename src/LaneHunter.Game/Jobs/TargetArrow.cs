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

    /// <summary>A black ring around the plate in high visibility; absent without it.</summary>
    public Image? rim;
    public Label glyph = null!;
    public Label distance = null!;

    /// <summary>Canvas units between the arrow (its plate and the distance under it) and the screen's edge.</summary>
    public float edgeMargin = 8f;

    /// <summary>The HUD's elements the arrow never covers, while they are shown: it slides along the edge past them.</summary>
    public List<UIElement> keepClear = [];

    // Canvas units between two places tried along the edge.
    const float SlideStep = 8f;

    int shownMetres = -1;

    Vector2 distanceOffset => new(0f, (rim?.size ?? plate.size).Y / 2f + 6f);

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
        var track = Track(canvas);
        var centre = (track.min + track.max) / 2f;
        var direction = point - centre;
        // Out along the direction from the centre until the first edge of the track.
        var half = (track.max - track.min) / 2f;
        var scale = MathF.Min(half.X / MathF.Max(MathF.Abs(direction.X), 1e-3f), half.Y / MathF.Max(MathF.Abs(direction.Y), 1e-3f));
        var place = ClearPlace(track, centre + direction * scale, canvas);
        plate.offset = place;
        if (rim is not null)
        {
            rim.offset = place;
        }
        glyph.offset = place;
        distance.offset = place + distanceOffset;
        glyph.text = Glyph(direction);
        var metres = (int)MathF.Round(Vector3.Distance(nearest.transform.position, player!.transform.position) * 0.25f);
        // The text is made again only when the figure changes.
        if (metres != shownMetres)
        {
            shownMetres = metres;
            distance.text = string.Create(CultureInfo.CurrentCulture, $"{metres:n0} m");
        }
    }

    // The nearest place along the edge to the one aimed at where the arrow covers no shown HUD element; the aimed one when none is clear.
    Vector2 ClearPlace(EdgeTrack track, Vector2 aimed, Vector2 canvas)
    {
        var along = track.Along(aimed);
        var steps = (int)(track.length / 2f / SlideStep);
        for (var step = 0; step <= steps; step++)
        {
            var ahead = track.At(along + step * SlideStep);
            if (IsClear(ahead, canvas))
            {
                return ahead;
            }
            var back = track.At(along - step * SlideStep);
            if (IsClear(back, canvas))
            {
                return back;
            }
        }
        return aimed;
    }

    bool IsClear(Vector2 place, Vector2 canvas)
    {
        var (min, max) = Bounds(place);
        foreach (var element in keepClear)
        {
            if (!element.isVisible)
            {
                continue;
            }
            var topLeft = element.TopLeft(canvas);
            var bottomRight = topLeft + element.size;
            if (min.X < bottomRight.X && max.X > topLeft.X && min.Y < bottomRight.Y && max.Y > topLeft.Y)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Where the arrow's centre runs round the screen: the whole arrow stays inside it, <see cref="edgeMargin"/> from its edge.</summary>
    internal EdgeTrack Track(Vector2 canvas)
    {
        var (min, max) = Bounds(Vector2.Zero);
        return new EdgeTrack(new Vector2(edgeMargin) - min, canvas - new Vector2(edgeMargin) - max);
    }

    // The plate and the distance under it, placed at the given centre.
    (Vector2 min, Vector2 max) Bounds(Vector2 place)
    {
        var body = rim?.size ?? plate.size;
        var below = place + distanceOffset;
        var min = Vector2.Min(place - body / 2f, below - distance.size / 2f);
        var max = Vector2.Max(place + body / 2f, below + distance.size / 2f);
        return (min, max);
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
