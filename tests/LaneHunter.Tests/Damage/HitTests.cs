/*
 * Checks the rules of Obstacles.Hit by calling it directly on vehicles that float apart, so no
 * collision adds hits of its own. Live spawns each vehicle and lets its Start run before the first
 * hit. The tests cover the damage threshold, the counter hit on the striker, invulnerability, the
 * catch of a target by a chaser, and the events raised along the way.
 */
using System.Numerics;

namespace LaneHunter.Tests.Damage;

public sealed class HitTests : DamageFixture
{
    /// <summary>
    /// The damage is 5 * 100 * speed: 1000 at speed 2 only equals the hp and spares the body, 1500
    /// at speed 3 wrecks it. The hit is dealt twice, so the first row also shows that damage does
    /// not add up.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(3f, true)]
    public void Hit_DamageOfMassTimesDmgTimesSpeed_KillsOnlyAboveTheThreshold(float speed, bool dies)
    {
        var striker = Live(Vehicle("Striker", mass: 100f, dmg: 5f));
        var struck = Live(Vehicle("Struck", hp: 1000f), new Vector3(5f, 0f, 0f));
        var wrecks = 0;
        struck.wrecked += _ => wrecks++;

        struck.Hit(striker.dmg * striker.body!.mass * speed, speed, striker);
        struck.Hit(striker.dmg * striker.body!.mass * speed, speed, striker);

        Assert.Equal(dies, struck.isDead);
        // Each body is wrecked once, however often its wreck is struck again.
        Assert.Equal(dies ? 1 : 0, wrecks);
    }

    [Fact]
    public void Hit_OnAnInvulnerableBody_SparesItButTheStrikerTakesTheCounterHit()
    {
        var striker = Live(Vehicle("Striker", hp: 10f));
        var struck = Live(Vehicle("Struck", mass: 10f, dmg: 5f, hp: 1f), new Vector3(5f, 0f, 0f));
        struck.SetInvulnerable(3f);

        // By the same formula the counter hit is 5 * 10 * 1 = 50, well above the striker's hp of
        // 10.
        struck.Hit(1000f, 1f, striker);

        Assert.False(struck.isDead);
        Assert.True(striker.isDead);
    }

    [Fact]
    public void Hit_TargetTouchedByAChaserAtATinySpeed_IsCaughtLockedAndThrownWhileTheChaserLives()
    {
        var chaserParts = Vehicle("Chaser", hp: 1f);
        chaserParts.obstacles.chaser = true;
        chaserParts.obstacles.throwForce = 12f;
        var chaser = Live(chaserParts);
        var targetParts = Vehicle("Target", mass: 2f, dmg: 1000f);
        targetParts.obstacles.target = true;
        var target = Live(targetParts, new Vector3(5f, 0f, 0f));
        // Unlocked first, so that the lock found afterwards must come from the catch.
        targetParts.controller.lockVehicle = false;

        // Damage of 0.01 is far below the target's hp, so the catch does not go by the threshold.
        // A counter hit of 1000 * 2 * 0.01 = 20 would wreck a chaser with hp 1, so the chaser has
        // to be spared it.
        target.Hit(0.01f, 0.01f, chaser);

        Assert.True(target.isDead);
        Assert.True(targetParts.controller.lockVehicle);
        // The throw works as an impulse: a force of 12 on a mass of 2 gives a speed of 6.
        Assert.Equal(6f, targetParts.body.velocity.Z, 4);
        Assert.False(chaser.isDead);
    }

    [Fact]
    public void Hit_TargetInTwoExchangesAndLaterTouches_IsCaughtOnce()
    {
        var chaserParts = Vehicle("Chaser");
        chaserParts.obstacles.chaser = true;
        chaserParts.obstacles.throwForce = 10f;
        var chaser = Live(chaserParts);
        var targetParts = Vehicle("Target");
        targetParts.obstacles.target = true;
        var target = Live(targetParts, new Vector3(5f, 0f, 0f));

        // Both vehicles deal hits: the chaser's exchange, then the target's own.
        target.Hit(0.1f, 0.1f, chaser);
        chaser.Hit(0.1f, 0.1f, target);
        target.Hit(0.1f, 0.1f, chaser);

        // One throw of 10 on a mass of 1 gives 10; a second catch would have added to it.
        Assert.Equal(10f, targetParts.body.velocity.Z, 4);
    }

    [Fact]
    public void Hit_TooWeakForTheThreshold_LeavesBothAlive()
    {
        var striker = Live(Vehicle("Striker"));
        var struck = Live(Vehicle("Struck"), new Vector3(5f, 0f, 0f));

        // One below the hp of 1000, while the counter hit of 5 * 1 * 1 is far too weak for the
        // striker.
        struck.Hit(999f, 1f, striker);

        Assert.False(struck.isDead);
        Assert.False(striker.isDead);
    }

    [Fact]
    public void HitTaken_RaisedForVulnerableHitsAndCounterHitsOnly()
    {
        var striker = Live(Vehicle("Striker"));
        var struck = Live(Vehicle("Struck"), new Vector3(5f, 0f, 0f));
        var taken = new List<string>();
        striker.hitTaken += (body, _) => taken.Add(body.gameObject.name);
        struck.hitTaken += (body, _) => taken.Add(body.gameObject.name);

        struck.Hit(1f, 1f, striker);
        struck.SetInvulnerable(1f);
        struck.Hit(1f, 1f, striker);

        // The first exchange reports the struck body and then the striker; the second reports the
        // striker alone, since the struck body was invulnerable.
        Assert.Equal(["Struck", "Striker", "Striker"], taken);
    }
}
