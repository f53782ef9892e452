/*
 * Holds fixed colours as shared static values, each parsed from a hex string once, when the type
 * is initialised. Nothing here is computed from another entry, so related shades, such as the
 * light and dark grass, have to be retuned together by hand. The single colours are read by name,
 * while the facades form an array to pick from by index.
 */
using LaneHunter.Engine.Rendering;

namespace LaneHunter.Game.Content;

/// <summary>The game's colours: bright, a little warm, one family across road, scenery and cars.</summary>
public static class Palette
{
    public static readonly Color sky = Color.Hex("#8fd3ff");
    /// <summary>
    /// The sky's hue, paler: blue stays full while red rises from 143 to 205 and green from 211 to
    /// 238.
    /// </summary>
    public static readonly Color fog = Color.Hex("#cdeeff");
    public static readonly Color asphalt = Color.Hex("#474c57");

    /// <summary>The flash over the screen at the player's wreck: the white heat of the blast, a little warm.</summary>
    public static readonly Color crashFlash = Color.Hex("#fff2d8");
    /// <summary>
    /// About 20 lighter than the asphalt in each channel, which keeps the road's edge readable.
    /// </summary>
    public static readonly Color shoulder = Color.Hex("#5a606b");
    public static readonly Color laneWhite = Color.Hex("#f2f2ee");
    public static readonly Color medianYellow = Color.Hex("#ffc93c");
    public static readonly Color concrete = Color.Hex("#c8c4bb");
    public static readonly Color kerb = Color.Hex("#e6e1d6");
    public static readonly Color sidewalk = Color.Hex("#b8b2a6");
    public static readonly Color grass = Color.Hex("#79c85a");
    public static readonly Color grassDark = Color.Hex("#5eae49");
    public static readonly Color field = Color.Hex("#e8c85a");
    public static readonly Color leaves = Color.Hex("#3f9e4d");
    public static readonly Color leavesLight = Color.Hex("#66bf55");
    public static readonly Color trunk = Color.Hex("#8a5a3b");
    public static readonly Color water = Color.Hex("#2f9be0");
    public static readonly Color waterDeep = Color.Hex("#2379c2");
    /// <summary>
    /// A strong red, not a grey, despite the name; it sits close to barnRed.
    /// </summary>
    public static readonly Color steel = Color.Hex("#d84a3a");
    public static readonly Color railing = Color.Hex("#eef1f4");
    public static readonly Color lampPost = Color.Hex("#3b4048");
    public static readonly Color lampGlow = Color.Hex("#fff3b0");
    public static readonly Color window = Color.Hex("#2f4a6b");
    /// <summary>
    /// Light blue rather than a warm lamp colour, so it stands out from the dark blue of window by
    /// brightness.
    /// </summary>
    public static readonly Color windowLit = Color.Hex("#9fd4ff");
    public static readonly Color roof = Color.Hex("#6d6a75");
    public static readonly Color barnRed = Color.Hex("#c8473d");
    public static readonly Color fence = Color.Hex("#f1e4c8");
    /// <summary>
    /// Slightly blue and above pure black, at 35, 37, 43.
    /// </summary>
    public static readonly Color tyre = Color.Hex("#23252b");
    public static readonly Color hub = Color.Hex("#b9bec8");
    public static readonly Color glass = Color.Hex("#3c5673");
    public static readonly Color headlight = Color.Hex("#fff8d6");
    public static readonly Color taillight = Color.Hex("#e8313a");
    public static readonly Color tunnelTile = Color.Hex("#d9d2bf");
    public static readonly Color tunnelBand = Color.Hex("#e8b64a");
    public static readonly Color tunnelRoof = Color.Hex("#3a3d45");
    /// <summary>
    /// Like lampGlow and headlight, it has full red and reduced blue, which makes the light warm;
    /// this one is the deepest of the three.
    /// </summary>
    public static readonly Color tunnelLamp = Color.Hex("#ffe9a8");

    /// <summary>Facade colours of the city blocks.</summary>
    public static readonly Color[] buildings =
    [
        Color.Hex("#f2a65a"), Color.Hex("#f7d486"), Color.Hex("#9ad1d4"), Color.Hex("#e57f84"),
        Color.Hex("#b6a6ca"), Color.Hex("#f4f1de"), Color.Hex("#81b29a"), Color.Hex("#e07a5f"),
    ];
}
