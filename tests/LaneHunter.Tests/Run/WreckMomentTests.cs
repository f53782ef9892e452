/*
 * Checks how the player's wreck looks in the loaded chase scene. StartRun stores the reduce-motion
 * option, sets the game up and loads the scene; the tests then wreck the player or compare
 * explosion effects. The flash is expected with either setting, while the slowing of time depends
 * on the option.
 */
using LaneHunter.Engine.Effects;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Effects;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Run;
using LaneHunter.Game.Vehicle;

namespace LaneHunter.Tests.Run;

/// <summary>The player's wreck in the run scene: the flash, the slow motion, and the reduce-motion option that takes the motion away.</summary>
public sealed class WreckMomentTests : EngineFixture
{
    WorldManager StartRun(bool reduceMotion)
    {
        // Written before setup and loading, so the scene is built with the option already in the
        // store.
        PlayerOptions.Set(engine.store, StoreKeys.ReduceMotion, reduceMotion);
        LaneHunterGame.Setup(engine);
        engine.LoadSceneNow(SceneNames.Chase);
        Tick(2);
        return Single<WorldManager>();
    }

    /// <summary>
    /// Found by object name; Single throws if the scene has no such object or more than one.
    /// </summary>
    Image Flash() => engine.objects.Single(o => o.name == "Crash Flash").GetComponent<Image>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Wreck_FlashesTheScreen_AndSlowsTimeUnlessMotionIsReduced(bool reduceMotion)
    {
        var world = StartRun(reduceMotion);

        world.player.GetComponent<Obstacles>()!.Dead();
        Tick();
        // Flash and time scale are read one frame after the wreck, before the wait below ends
        // both. A hidden flash counts as 0 and so fails the range check.
        var flashAlpha = Flash().isVisible ? Flash().color.a : 0;
        var scale = engine.time.timeScale;
        RunSeconds(0.5f);

        Assert.InRange(flashAlpha, 120, 200);
        Assert.Equal(reduceMotion ? 1f : world.crashTimeScale, scale);
        Assert.False(Flash().isVisible);
        Assert.Equal(1f, engine.time.timeScale);
        Assert.Equal(reduceMotion, Single<SpeedView>().reduceMotion);
        AssertNoExceptions();
    }

    [Fact]
    public void PlayersBlast_IsBiggerThanATrafficCars()
    {
        var world = StartRun(reduceMotion: false);
        var playerBlast = world.player.GetComponent<Obstacles>()!.deadExplosion!.GetComponent<ParticleEffect>()!;
        // Built straight from the shared effect, so no traffic car has to be wrecked for the
        // comparison.
        var trafficBlast = WreckEffects.Explosion().GetComponent<ParticleEffect>()!;

        Assert.True(playerBlast.burst > trafficBlast.burst && playerBlast.endSize > trafficBlast.endSize);
    }
}
