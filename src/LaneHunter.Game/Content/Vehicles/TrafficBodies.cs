/*
 * Builds the traffic meshes from boxes, wedges and the window, light and wheel helpers of
 * MeshBuilder. Positions are part centres with x across, y up and z along the car, nose at
 * positive z. Each public method chains its parts onto a new builder and ends with Build, which
 * takes the mesh's name. Sedan and Taxi start from the same SedanShell, and Tag puts the paint
 * into the names of bodies whose colour varies. Details are set a hair outside the panel behind
 * them so that they show instead of sharing its surface.
 */
using System.Numerics;
using LaneHunter.Engine.Rendering;

namespace LaneHunter.Game.Content.Vehicles;

/// <summary>
/// The low-poly bodies of the traffic: each family has its own silhouette, painted in the colour
/// it is given. The chase camera sees most of them from behind, so tails carry lights and glass.
/// </summary>
public static class TrafficBodies
{
    static readonly Color trim = Color.Hex("#3a3d45");
    static readonly Color chrome = Color.Hex("#d9dde3");

    /// <summary>A short two-box car with a tall square tail.</summary>
    public static Mesh Hatchback(Color paint)
    {
        // Box and Windows share this centre and size, so the glass follows the cabin. Its
        // underside, 1.32 - 0.36 = 0.96, rests on the body's top, 0.68 + 0.28; change one height
        // and the other must follow.
        var cabin = new Vector3(0f, 1.32f, -0.5f);
        var cabinSize = new Vector3(1.7f, 0.72f, 2.6f);
        return new MeshBuilder()
            .Box(new(0f, 0.68f, 0f), new(1.8f, 0.56f, 3.8f), paint)
            .Wedge(new(0f, 1.04f, 1.3f), new(1.76f, 0.16f, 1.2f), 0.04f, paint.Shade(0.93f))
            .Box(cabin, cabinSize, paint.Shade(0.97f))
            .Windows(cabin, cabinSize)
            .Box(new(0f, 1.7f, -0.6f), new(1.5f, 0.04f, 2.1f), paint.Shade(0.88f))
            .Bumpers(1.8f, 0.5f, 1.9f, -1.9f)
            .Lights(0.9f, 0.82f, 1.91f, -1.91f)
            .Wheels(0.8f, 0.36f, 0.32f, 1.2f, -1.2f)
            .Build($"Hatchback {Tag(paint)}");
    }

    /// <summary>A long, low three-box saloon.</summary>
    public static Mesh Sedan(Color paint) => SedanShell(paint).Build($"Sedan {Tag(paint)}");

    /// <summary>A yellow saloon with a roof sign and a chequered band.</summary>
    public static Mesh Taxi()
    {
        var paint = Color.Hex("#ffcc1e");
        // The shell arrives unbuilt, so the sign can still be added. The roof is at 1.3 + 0.3 =
        // 1.6, where the sign's underside sits.
        var mesh = SedanShell(paint)
            .Box(new(0f, 1.72f, -0.25f), new(0.72f, 0.24f, 0.32f), Palette.headlight)
            .Box(new(0f, 1.66f, -0.25f), new(0.76f, 0.06f, 0.36f), trim);
        // The step equals each square's length, 0.55, so the band has no gaps; it runs from -2.175
        // to 2.225, inside the shell's 2.35 either way.
        for (var i = 0; i < 8; i++)
        {
            var square = i % 2 == 0 ? trim : Palette.laneWhite;
            // At 1.92 wide against the body's 1.9, one box passes right through the car and shows
            // 0.01 on both flanks. Box adds to the builder in place, so its result can be dropped.
            mesh.Box(new(0f, 0.86f, -1.9f + i * 0.55f), new(1.92f, 0.12f, 0.55f), square);
        }
        return mesh.Build("Taxi");
    }

    /// <summary>A raised truck with a short cab and an open bed.</summary>
    public static Mesh Pickup(Color paint)
    {
        // The cab stands on the body's top at 1.3 and ends at z = 0.45 - 0.8 = -0.35, which is
        // where the bed's side walls begin.
        var cab = new Vector3(0f, 1.68f, 0.45f);
        var cabSize = new Vector3(1.9f, 0.76f, 1.6f);
        var mesh = new MeshBuilder()
            .Box(new(0f, 0.95f, 0f), new(2f, 0.7f, 5.3f), paint)
            .Box(new(0f, 0.52f, 0f), new(1.7f, 0.2f, 4.6f), trim)
            .Wedge(new(0f, 1.38f, 1.95f), new(1.96f, 0.16f, 1.4f), 0.04f, paint.Shade(0.93f))
            .Box(cab, cabSize, paint.Shade(0.97f))
            .Windows(cab, cabSize)
            .Box(new(0f, 1.31f, -1.5f), new(1.72f, 0.02f, 2.3f), trim)
            .Box(new(0f, 1.5f, -2.6f), new(2f, 0.4f, 0.1f), paint.Shade(0.88f))
            .Box(new(0f, 2.1f, -0.3f), new(1.8f, 0.08f, 0.1f), trim)
            .Bumpers(2f, 0.7f, 2.66f, -2.66f)
            .Lights(1f, 1.05f, 2.66f, -2.66f)
            .Wheels(0.92f, 0.46f, 0.42f, 1.7f, -1.65f);
        foreach (var side in new[] { -1f, 1f })
        {
            // Each wall spans x from 0.86 to 1.0: the inner face meets the edge of the 1.72 wide
            // bed floor and the outer one is flush with the body.
            mesh.Box(new(side * 0.93f, 1.5f, -1.5f), new(0.14f, 0.4f, 2.3f), paint.Shade(0.9f));
        }
        return mesh.Build($"Pickup {Tag(paint)}");
    }

    /// <summary>A tall panel van with a sloping nose and a side stripe.</summary>
    public static Mesh Van(Color paint, Color stripe)
    {
        // The windscreen wedge fills the step between nose and roof: it rises from 1.3, the nose's
        // top, to 2.4, the roof, and starts at z = 1.5, where the tall body ends.
        var mesh = new MeshBuilder()
            .Box(new(0f, 1.45f, -0.5f), new(2.1f, 1.9f, 4f), paint)
            .Box(new(0f, 0.9f, 2f), new(2.06f, 0.8f, 1f), paint)
            .Wedge(new(0f, 1.85f, 1.85f), new(1.86f, 1.1f, 0.7f), 0.05f, Palette.glass)
            .Box(new(0f, 1.2f, -0.6f), new(2.12f, 0.18f, 3.6f), stripe)
            .Box(new(0f, 1.75f, 1.05f), new(2.14f, 0.6f, 0.7f), Palette.glass)
            .Box(new(0f, 1.45f, -0.3f), new(2.12f, 1.3f, 0.04f), trim)
            .Box(new(0f, 1.9f, -2.51f), new(1.6f, 0.5f, 0.04f), Palette.glass)
            .Box(new(0f, 1.4f, -2.52f), new(0.04f, 1.7f, 0.04f), trim)
            .Bumpers(2.1f, 0.55f, 2.5f, -2.5f)
            .Lights(1.05f, 0.95f, 2.51f, -2.51f)
            .Wheels(0.95f, 0.42f, 0.4f, 1.75f, -1.75f);
        // Paint pillars either side of the sloping windscreen.
        foreach (var side in new[] { -1f, 1f })
        {
            // Height, depth and the 0.05 match the glass wedge so that both slopes agree; change
            // them together. The pillars start at x = 0.91, just inside the glass edge at 0.93,
            // which leaves no slit.
            mesh.Wedge(new(side * 0.98f, 1.85f, 1.85f), new(0.14f, 1.1f, 0.7f), 0.05f, paint);
        }
        return mesh.Build($"Van {Tag(paint)}");
    }

    /// <summary>A box lorry: a flat-nosed cab with a roof fairing before a tall cargo box on three axles.</summary>
    public static Mesh Lorry(Color cabPaint, Color boxPaint)
    {
        // The cab's back is at z = 2.25 and the cargo box's front at 2.15; the frame below bridges
        // that gap of 0.1.
        return new MeshBuilder()
            .Box(new(0f, 0.75f, 0f), new(2.1f, 0.4f, 8.2f), trim)
            .Box(new(0f, 1.75f, 3.2f), new(2.4f, 2.2f, 1.9f), cabPaint)
            .Box(new(0f, 2.2f, 4.16f), new(2.1f, 0.9f, 0.06f), Palette.glass)
            .Box(new(0f, 2.25f, 3.5f), new(2.44f, 0.7f, 0.9f), Palette.glass)
            .Box(new(0f, 1.15f, 4.17f), new(1.6f, 0.6f, 0.04f), chrome)
            .Wedge(new(0f, 3.1f, 3.2f), new(2.3f, 0.5f, 1.8f), 0.1f, cabPaint.Shade(0.92f))
            .Box(new(0f, 2.3f, -1f), new(2.5f, 2.9f, 6.3f), boxPaint)
            .Box(new(0f, 1.5f, -1f), new(2.52f, 0.35f, 6.1f), cabPaint)
            .Box(new(0f, 3.76f, -1f), new(2.4f, 0.04f, 6.1f), boxPaint.Shade(0.85f))
            .Box(new(0f, 2.3f, -4.16f), new(0.05f, 2.7f, 0.04f), trim)
            .Box(new(0f, 0.62f, -4.12f), new(2.3f, 0.16f, 0.1f), Palette.taillight.Shade(0.8f))
            .Lights(1.25f, 1.05f, 4.18f, -4.18f)
            .Wheels(1.05f, 0.55f, 0.5f, 3.2f, -2.2f, -3.4f)
            .Build($"Lorry {Tag(cabPaint)} {Tag(boxPaint)}");
    }

    /// <summary>A long single-decker with a band of windows, a destination board and doors on the kerb side.</summary>
    public static Mesh Bus(Color paint)
    {
        var mesh = new MeshBuilder()
            .Box(new(0f, 1.85f, 0f), new(2.55f, 2.7f, 11.5f), paint)
            .Box(new(0f, 3.24f, -0.2f), new(2.3f, 0.1f, 10.4f), Palette.railing)
            .Box(new(0f, 2.3f, -0.3f), new(2.59f, 1f, 9.8f), Palette.glass)
            .Box(new(0f, 1.25f, 0f), new(2.57f, 0.22f, 11.3f), Palette.laneWhite)
            .Box(new(0f, 2.1f, 5.76f), new(2.3f, 1.5f, 0.04f), Palette.glass)
            .Box(new(0f, 2.98f, 5.77f), new(1.8f, 0.3f, 0.05f), Color.Hex("#ffb703"))
            .Box(new(1.28f, 1.6f, 4.6f), new(0.04f, 2f, 1.1f), Palette.glass.Shade(0.8f))
            .Box(new(1.28f, 1.6f, -0.6f), new(0.04f, 2f, 1.1f), Palette.glass.Shade(0.8f))
            .Box(new(0f, 2.5f, -5.76f), new(2f, 0.8f, 0.04f), Palette.glass)
            .Bumpers(2.55f, 0.55f, 5.75f, -5.75f)
            .Lights(1.27f, 0.95f, 5.76f, -5.76f)
            .Wheels(1.12f, 0.52f, 0.46f, 3.7f, -3.4f);
        // Pillars stand at -4.5, -3 and so on to 4.5, seven in all; the limit of 4.6 lets the last
        // one in.
        for (var z = -4.5f; z < 4.6f; z += 1.5f)
        {
            // The glass band is 2.59 wide and the pillar 2.6, so the paint just covers the glass
            // and cuts the band into panes on both sides.
            mesh.Box(new(0f, 2.3f, z), new(2.6f, 1f, 0.14f), paint);
        }
        return mesh.Build($"Bus {Tag(paint)}");
    }

    /// <summary>
    /// Returns the builder without calling Build, so the caller can add parts and must build and
    /// name the mesh itself. The cabin and boot lid both rest on the body's top at 1.0 and meet at
    /// z = -1.35.
    /// </summary>
    static MeshBuilder SedanShell(Color paint)
    {
        var cabin = new Vector3(0f, 1.3f, -0.25f);
        var cabinSize = new Vector3(1.76f, 0.6f, 2.2f);
        return new MeshBuilder()
            .Box(new(0f, 0.7f, 0f), new(1.9f, 0.6f, 4.7f), paint)
            .Wedge(new(0f, 1.08f, 1.55f), new(1.86f, 0.16f, 1.5f), 0.03f, paint.Shade(0.93f))
            .Box(cabin, cabinSize, paint.Shade(0.97f))
            .Windows(cabin, cabinSize)
            .Box(new(0f, 1.06f, -1.85f), new(1.86f, 0.12f, 1f), paint.Shade(0.9f))
            .Bumpers(1.9f, 0.5f, 2.35f, -2.35f)
            .Lights(0.95f, 0.82f, 2.36f, -2.36f)
            .Wheels(0.85f, 0.38f, 0.34f, 1.5f, -1.45f);
    }

    /// <summary>
    /// Two lower-case hex digits for each channel, zero-padded: 255, 204, 30 gives #ffcc1e. Paints
    /// that differ in a channel therefore get different names.
    /// </summary>
    static string Tag(Color paint) => $"#{paint.r:x2}{paint.g:x2}{paint.b:x2}";

    /// <summary>
    /// An extension method, so it fits into the builder's chain. Each bar is centred on the z it is
    /// given, so with the body's end passed in, half its 0.12 depth, 0.06, sticks out.
    /// </summary>
    static MeshBuilder Bumpers(this MeshBuilder mesh, float width, float height, float nose, float tail) =>
        mesh.Box(new(0f, height, nose), new(width, 0.22f, 0.12f), trim)
            .Box(new(0f, height, tail), new(width, 0.22f, 0.12f), trim);
}
