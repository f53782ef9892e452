/*
 * Loads whole run scenes, lets the player's car get up to speed, wrecks it and checks that it has
 * come to rest four seconds later.
 */
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.UI;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Run;

namespace LaneHunter.Tests.Vehicle;

/// <summary>The player's wreck in the real run scenes, as the speed read-out shows it.</summary>
public sealed class PlayerWreckTests : EngineFixture
{
    [Theory]
    [InlineData(SceneNames.Chase, 0)]
    [InlineData(SceneNames.Chase, 3)]
    [InlineData("Tow", 3)]
    public void PlayerWreck_AtFullSpeed_StandsWithinTheReviveOfferAndTheSpeedShowsZero(string scene, int level)
    {
        // The level is stored before the game is set up and the scene loaded, so that the run can
        // start at it.
        engine.store.SetInt(StoreKeys.CurrentLevel, level);
        LaneHunterGame.Setup(engine);
        engine.LoadSceneNow(scene);
        RunSeconds(2f);
        var worlds = new List<WorldManager>();
        engine.FindAll(worlds);
        var player = Assert.Single(worlds).player;
        var body = player.GetComponent<Rigidbody>()!;
        // Proves the car was really moving, since a car that never started would also show zero.
        Assert.True(body.velocity.Z > 20f, $"driving at {body.velocity.Z}");

        player.GetComponent<Obstacles>()!.Dead();
        RunSeconds(4f);

        var labels = new List<Label>();
        engine.FindAll(labels);
        Assert.Equal("0", labels.Single(l => l.gameObject.name == "Speed").text);
        // The sum of absolute values keeps opposite signs from cancelling out; vertical speed is
        // left out.
        Assert.Equal(0f, MathF.Abs(body.velocity.X) + MathF.Abs(body.velocity.Z), 2);
        AssertNoExceptions();
    }
}
