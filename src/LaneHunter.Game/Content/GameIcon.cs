using System.Numerics;
using LaneHunter.Engine.Rendering;
using static LaneHunter.Engine.Rendering.IconShapes;

namespace LaneHunter.Game.Content;

/// <summary>The game's icon, painted by the game itself: the chaser from behind on the road, a marked target ahead.</summary>
public static class GameIcon
{
    static readonly Color chaser = Color.Hex("#2f6fe0");
    static readonly Color target = Color.Hex("#e8313a");

    public static IconCanvas Paint(int size)
    {
        var canvas = new IconCanvas(size);
        var horizon = 0.42f;
        canvas.Fill(RoundedBox(new(0.5f, 0.5f), new(0.5f, 0.5f), 0.18f), Palette.sky);
        // The ground and the road are clipped to the rounded square by the same corner radius.
        canvas.Fill(Intersect(RoundedBox(new(0.5f, 0.5f), new(0.5f, 0.5f), 0.18f), Box(new(0f, horizon), new(1f, 1f))), Palette.grass);
        canvas.Fill(Intersect(RoundedBox(new(0.5f, 0.5f), new(0.5f, 0.5f), 0.18f),
            Polygon(new(0.44f, horizon), new(0.56f, horizon), new(1.02f, 1f), new(-0.02f, 1f))), Palette.asphalt);
        foreach (var side in new[] { -1f, 1f })
        {
            canvas.Fill(Polygon(new(0.5f + side * 0.018f, horizon), new(0.5f + side * 0.024f, horizon),
                new(0.5f + side * 0.2f, 1f), new(0.5f + side * 0.15f, 1f)), Palette.laneWhite);
        }

        // The marked target in the distance, its marker over it.
        canvas.Fill(RoundedBox(new(0.5f, 0.47f), new(0.055f, 0.03f), 0.012f), target);
        canvas.Fill(Polygon(new(0.5f, 0.38f), new(0.44f, 0.28f), new(0.56f, 0.28f)), Hud.accent);
        canvas.Fill(Circle(new(0.5f, 0.2f), 0.075f), Hud.accent);
        canvas.Fill(Circle(new(0.5f, 0.2f), 0.035f), Palette.sky);

        // The chaser from behind: tyres, body, rear window, lights.
        canvas.Fill(RoundedBox(new(0.3f, 0.86f), new(0.055f, 0.07f), 0.02f), Palette.tyre);
        canvas.Fill(RoundedBox(new(0.7f, 0.86f), new(0.055f, 0.07f), 0.02f), Palette.tyre);
        canvas.Fill(RoundedBox(new(0.5f, 0.63f), new(0.15f, 0.08f), 0.04f), chaser.Shade(0.8f));
        canvas.Fill(RoundedBox(new(0.5f, 0.64f), new(0.11f, 0.05f), 0.02f), Palette.glass);
        canvas.Fill(RoundedBox(new(0.5f, 0.8f), new(0.24f, 0.09f), 0.05f), chaser);
        canvas.Fill(RoundedBox(new(0.35f, 0.78f), new(0.05f, 0.022f), 0.01f), Palette.taillight);
        canvas.Fill(RoundedBox(new(0.65f, 0.78f), new(0.05f, 0.022f), 0.01f), Palette.taillight);
        return canvas;
    }

    static Func<Vector2, float> Box(Vector2 min, Vector2 max) => RoundedBox((min + max) / 2f, (max - min) / 2f, 0f);

    static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));
}
