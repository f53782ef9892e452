/*
 * Spawns a wreck just above and just below a height of -20 and checks that only the lower one is
 * gone after two ticks.
 */
using System.Numerics;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Damage;

namespace LaneHunter.Tests.Damage;

public sealed class FallOutTests : EngineFixture
{
    [Theory]
    [InlineData(-19.9f, true)]
    [InlineData(-20.1f, false)]
    public void Body_BelowTwentyUnderTheRoad_IsRemoved(float height, bool stays)
    {
        var body = new GameObject("Wreck");
        body.AddComponent<Obstacles>().isDead = true;
        body.transform.position = new Vector3(0f, height, 50f);
        engine.Spawn(body);
        Tick(2);
        Assert.Equal(stays, body.Exists());
    }
}
