using LaneHunter.Engine.Rendering;
using LaneHunter.Game.Damage;

namespace LaneHunter.Game.Content.Effects;

/// <summary>What a vehicle's death looks like: explosion, smoke, a charred surface, and the hidden phase of its blink.</summary>
public static class WreckLooks
{
    static readonly Color charred = Color.Hex("#3b3532");

    public static void Give(Obstacles obstacles, string name)
    {
        obstacles.deadExplosion = WreckEffects.Explosion();
        obstacles.deadSmoke = WreckEffects.Smoke();
        obstacles.deadMaterial = new Material(name + " (charred)", charred);
        obstacles.invisibleMaterial = new Material(name + " (hidden)", Color.white.WithAlpha(0));
    }
}
