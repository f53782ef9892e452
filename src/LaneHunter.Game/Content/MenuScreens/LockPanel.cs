using System.Numerics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Menu;

namespace LaneHunter.Game.Content.MenuScreens;

/// <summary>The plate over something locked: "LOCKED", and below it the best needed and the level it is needed on; pressed, it says so in words.</summary>
public static class LockPanel
{
    static readonly Vector2 centre = new(0.5f, 0.5f);
    static readonly Color plateColor = new(70, 18, 22, 252);

    /// <summary>A shown panel centred on <paramref name="at"/>; the locker fills <paramref name="score"/> and <paramref name="level"/> and shows or hides it.</summary>
    /// <param name="refusal">Says, over "LOCKED", what a press of the locked thing needs.</param>
    public static GameObject Build(Transform parent, string name, Vector2 at, Vector2 size, int order, out Label score, out Label level,
        out RefusalSign refusal)
    {
        var panel = Hud.Node(name + " Lock", parent);
        var plate = Hud.Panel(panel.transform, name + " Lock Plate", centre, centre, at, size, plateColor);
        plate.order = order;
        plate.roundness = 0.25f;
        var column = size.X / 4f;
        // Sized to the panel, so the longest level name fits its half.
        var valueSize = MathF.Min(28f, size.X / 9f);
        var locked = Line(panel, name + " Locked", "LOCKED", at + new Vector2(0f, -size.Y / 2f + 22f), 26f, Hud.alarm, order);
        refusal = Sign(panel, locked, plate);
        Line(panel, name + " Needed Caption", "BEST NEEDED", at + new Vector2(-column, 0f), 16f, Hud.accent, order);
        Line(panel, name + " Level Caption", "ON LEVEL", at + new Vector2(column, 0f), 16f, Hud.accent, order);
        score = Line(panel, name + " Needed", "", at + new Vector2(-column, size.Y / 2f - 24f), valueSize, Color.white, order);
        level = Line(panel, name + " Level", "", at + new Vector2(column, size.Y / 2f - 24f), valueSize, Color.white, order);
        return panel;
    }

    /// <summary>A hidden plate in the lock's colours with one line, shown for a moment to say why a press is refused.</summary>
    public static RefusalSign Notice(Transform parent, string name, Vector2 at, Vector2 size, int order)
    {
        var panel = Hud.Node(name + " Refusal", parent);
        var plate = Hud.Panel(panel.transform, name + " Refusal Plate", centre, centre, at, size, plateColor);
        plate.order = order;
        plate.roundness = 0.5f;
        var line = Line(panel, name + " Refusal Line", "", at, MathF.Min(26f, size.Y * 0.6f), Color.white, order);
        var sign = Sign(panel, line, plate);
        sign.hidesAfter = true;
        panel.SetActive(false);
        return sign;
    }

    static RefusalSign Sign(GameObject panel, Label line, Image plate)
    {
        var sign = panel.AddComponent<RefusalSign>();
        sign.reason = line;
        sign.plate = plate;
        return sign;
    }

    static Label Line(GameObject panel, string name, string text, Vector2 offset, float fontSize, Color color, int order)
    {
        var label = Hud.Text(panel.transform, name, text, centre, offset, fontSize, TextAlignment.Center, color);
        label.order = order + 1;
        return label;
    }
}
