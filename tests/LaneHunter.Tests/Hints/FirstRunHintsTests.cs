/*
 * Checks which hint panel a new player sees, when it gives way to the next, and when it counts as
 * seen. Each test loads a real run scene through Load and moves time on with Tick or RunSeconds,
 * then compares the current hint with the panels' active state. What has been seen is kept in the
 * engine's store, which outlives a scene load, so loading a scene twice in one test plays a first
 * and a later run. Tests that need a later hint first write the earlier ones into the store.
 */
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Jobs;
using LaneHunter.Game.Damage;
using LaneHunter.Game.Hints;
using LaneHunter.Game.Input;
using LaneHunter.Game.Jobs;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Run;

namespace LaneHunter.Tests.Hints;

/// <summary>The hints of a new player's first runs, in the real run scenes.</summary>
public sealed class FirstRunHintsTests : EngineFixture
{
    /// <summary>
    /// Sets the game up without the bot, loads the scene at once and ticks a single frame, so the
    /// first due hint is already current when the component is returned. The store is left as it
    /// is, which is what makes a second call a later run.
    /// </summary>
    FirstRunHints Load(string scene)
    {
        LaneHunterGame.Setup(engine, bot: false);
        engine.LoadSceneNow(scene);
        Tick();
        return Single<FirstRunHints>();
    }

    [Fact]
    public void FirstChaseRun_ShowsTheControlsThenRamTheMarkedCar_AndNoLaterRunShowsThemAgain()
    {
        var hints = Load(SceneNames.Chase);
        Assert.Same(hints.controlsHint, hints.current);
        Assert.True(hints.controlsHint!.activeSelf);
        RunSeconds(hints.showSeconds);
        // The run's first targets were marked as its traffic was placed.
        Assert.Same(hints.catchHint, hints.current);
        Assert.False(hints.controlsHint.activeSelf);
        RunSeconds(hints.showSeconds);
        Assert.Null(hints.current);
        Assert.Equal((1, 1), (engine.store.GetInt(StoreKeys.HintControlsSeen), engine.store.GetInt(StoreKeys.HintCatchSeen)));

        // This second load uses the same store, where both keys are now 1. The panels are
        // collected over 600 frames, so even one shown for a single frame would be caught.
        hints = Load(SceneNames.Chase);
        var shown = new HashSet<GameObject>();
        for (var frame = 0; frame < 600; frame++)
        {
            Tick();
            if (hints.current is { } panel)
            {
                shown.Add(panel);
            }
        }

        Assert.Empty(shown);
        AssertNoExceptions();
    }

    [Fact]
    public void Pause_SetsTheHintAside_AndItComesBackForTheRestOfItsTime()
    {
        var hints = Load(SceneNames.Chase);
        var world = Single<WorldManager>();
        RunSeconds(1f);

        world.Pause();
        Tick(120);
        Assert.False(hints.controlsHint!.activeSelf);

        // Pause is a toggle: the first call stopped the run and this one resumes it.
        world.Pause();
        Tick();
        Assert.True(hints.controlsHint.activeSelf);
        // One second was used up before the pause, so this stops about 0.2 seconds short of the
        // full showing time and the next 0.4 seconds go past it. Had the 120 paused frames
        // counted, the hint would have gone too early; had the time started over, it would still
        // be up at the end.
        RunSeconds(hints.showSeconds - 1.2f);
        Assert.Same(hints.controlsHint, hints.current);
        RunSeconds(0.4f);
        Assert.NotSame(hints.controlsHint, hints.current);
    }

    // A first run flashes NEAR MISS often while its hints are up: the plates lie below the run's
    // figures and their flashes, not over them.
    [Fact]
    public void HintPlates_LieBelowThePointsAndTheNearMissFlash()
    {
        var hints = Load(SceneNames.Chase);
        var world = Single<WorldManager>();
        var flashes = new[] { world.pointsText!, world.pointsGainedText!, Single<NearMissFlash>().text! };
        var images = new List<Image>();
        foreach (var hint in new[] { hints.controlsHint, hints.catchHint, hints.dropOffHint, hints.towHint })
        {
            // The plates of the four hints are gathered into one list, including those of hints
            // not shown at the moment.
            hint!.GetComponentsInChildren(images);
        }
        var plates = images.Where(image => image.gameObject.name.EndsWith(" Plate", StringComparison.Ordinal)).ToList();

        // Assert.All passes on an empty list, so the count makes sure that each hint's plate was
        // found by its name.
        Assert.Equal(4, plates.Count);
        // Y grows downwards from the top of the reference screen, so a flash's top plus its height
        // is its lower edge, which may touch the plate's top but not pass it.
        Assert.All(plates, plate => Assert.All(flashes, flash =>
            Assert.True(flash.TopLeft(UISystem.referenceSize).Y + flash.size.Y <= plate.TopLeft(UISystem.referenceSize).Y,
                $"{flash.gameObject.name} reaches into {plate.gameObject.name}")));
    }

    [Fact]
    public void ControlsHint_ShowsTheKeysOrThePadsButtonsByTheDeviceUsedLast()
    {
        var hints = Load(SceneNames.Chase);
        var glyphs = new List<ControlGlyph>();
        hints.controlsHint!.GetComponentsInChildren(glyphs);
        var gas = glyphs.Single(g => g.control == Control.Gas);
        Tick();
        Assert.True(gas.keyCap.activeSelf);

        // Pressing a single pad control is enough to swap the picture; the keyboard's key cap was
        // up until then.
        input.Press(PadInput.RightTrigger);
        Tick(2);

        Assert.True(gas.padButton.activeSelf);
        Assert.False(gas.keyCap.activeSelf);
    }

    [Theory]
    [InlineData("Taxi", false)]
    [InlineData("Tow", true)]
    public void FirstFareAboard_ShowsTheCarriersOwnHint(string scene, bool tows)
    {
        // With the two earlier hints already seen, nothing is current at the start and the
        // boarding hint cannot be held back behind another.
        engine.store.SetInt(StoreKeys.HintControlsSeen, 1);
        engine.store.SetInt(StoreKeys.HintCatchSeen, 1);
        var hints = Load(scene);
        Assert.Null(hints.current);
        var fare = engine.Instantiate(DeliveryJob.Fare(Color.white), null);
        fare.transform.position = hints.carrier!.transform.position + new System.Numerics.Vector3(0f, 0f, 12f);

        hints.carrier.PutPassenger(fare);

        Assert.Same(tows ? hints.towHint : hints.dropOffHint, hints.current);
        // Only the hint that was shown is stored as seen, so a taxi run leaves the tow hint for
        // the first tow run, and the other way round.
        Assert.Equal(tows ? 0 : 1, engine.store.GetInt(StoreKeys.HintDropOffSeen));
        Assert.Equal(tows ? 1 : 0, engine.store.GetInt(StoreKeys.HintTowSeen));
    }

    [Fact]
    public void Wreck_WhileAHintWaits_HidesTheHintsAndTheWaitingOneComesInALaterRun()
    {
        var hints = Load(SceneNames.Chase);
        Assert.Same(hints.controlsHint, hints.current);

        Single<Game.Run.WorldManager>().player.GetComponent<Obstacles>()!.Dead();
        Tick(2);
        Assert.Null(hints.current);
        Assert.False(hints.controlsHint!.activeSelf);
        // Twice the showing time is long enough for the waiting hint to have had its turn if the
        // wreck had only delayed it.
        RunSeconds(hints.showSeconds * 2f);
        Assert.False(hints.catchHint!.activeSelf);
        Assert.Equal(0, engine.store.GetInt(StoreKeys.HintCatchSeen));

        hints = Load(SceneNames.Chase);

        // The controls hint counts as seen although the wreck cut it short, so the later run
        // begins with the catch hint, which was never shown and so never stored.
        Assert.Same(hints.catchHint, hints.current);
    }
}
