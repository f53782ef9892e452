namespace LaneHunter.Engine.Physics;

/// <summary>Which pairs of layers collide; every pair collides until told otherwise.</summary>
public sealed class CollisionMatrix
{
    readonly int[] rows = Enumerable.Repeat(-1, 32).ToArray();

    public void Set(int layerA, int layerB, bool collide)
    {
        if (collide)
        {
            rows[layerA] |= 1 << layerB;
            rows[layerB] |= 1 << layerA;
        }
        else
        {
            rows[layerA] &= ~(1 << layerB);
            rows[layerB] &= ~(1 << layerA);
        }
    }

    public bool Collides(int layerA, int layerB) => (rows[layerA] & (1 << layerB)) != 0;
}
