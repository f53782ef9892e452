/*
 * Checks which clips the sound controllers send to the audio output, and how often. Spawn puts a
 * controller and its speaker on one object in the engine; the tests then fill its clip lists, make
 * requests directly or through a UISfxCaller, and read the plays that the fixture's output
 * recorded.
 */
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Audio;

namespace LaneHunter.Tests.Audio;

public sealed class SoundControllerTests : EngineFixture
{
    /// <summary>
    /// The single silent sample is enough, because the tests compare a clip's identity or name and
    /// not its sound.
    /// </summary>
    static AudioClip Clip(string name) => new(name, "test", 0.5f, () => new float[1]);

    /// <summary>
    /// The speaker is assigned before the object enters the engine, so the controller has it from
    /// its first callback on.
    /// </summary>
    T Spawn<T>() where T : SoundController, new()
    {
        var gameObject = new GameObject("Sounds");
        var controller = gameObject.AddComponent<T>();
        controller.speaker = gameObject.AddComponent<AudioSource>();
        engine.Spawn(gameObject);
        return controller;
    }

    [Fact]
    public void PlayClickSound_ListOfOneClip_AlwaysPlaysThatClip()
    {
        var sounds = Spawn<UISfxController>();
        var only = Clip("only");
        sounds.clickSounds = [only];

        // Repeated because the pick is random: an index that runs past a list of one would not
        // have to show on the first try.
        for (var i = 0; i < 20; i++)
        {
            sounds.PlayClickSound();
        }

        Assert.Equal(20, audio.plays.Count);
        Assert.All(audio.plays, play => Assert.Same(only, play.clip));
    }

    [Fact]
    public void PlayRandomizedSound_EmptyLists_AreSilentAndHarmless()
    {
        var ui = Spawn<UISfxController>();
        var unit = Spawn<UnitSoundController>();

        ui.PlayClickSound();
        ui.PlayThumpSound();
        ui.PlaySwooshSound();
        unit.PlayAttackEffectSound();
        unit.PlayOtherSound();
        Tick();

        Assert.Empty(audio.plays);
        AssertNoExceptions();
    }

    [Fact]
    public void PlayClick_TwiceInQuickSuccession_OverlapOnTheSameSource()
    {
        var sounds = Spawn<UISfxController>();
        sounds.clickSounds = [Clip("click")];
        var caller = new GameObject("Button").AddComponent<UISfxCaller>();
        caller.soundController = sounds;
        engine.Spawn(caller.gameObject);

        caller.PlayClick();
        Tick();
        caller.PlayClick();

        // The clip lasts half a second and only one tick lies between the clicks, so the first
        // voice must still be live when the second starts.
        Assert.Equal(2, sounds.speaker.oneShotCount);
        Assert.Equal(2, audio.liveVoiceCount);
    }

    [Fact]
    public void PlayRandomizedSound_ManyRequests_PicksEveryEntryIncludingTheLast()
    {
        var sounds = Spawn<UnitSoundController>();
        sounds.otherSounds = [Clip("a"), Clip("b"), Clip("c"), Clip("d")];

        for (var i = 0; i < 200; i++)
        {
            sounds.PlayOtherSound();
        }

        // A pick that could not reach the last index would leave "d" out of the keys and fail the
        // next check. The standard deviation of each count is about 6, so the limits of 25 and 75
        // lie some four deviations from 50.
        var picked = audio.plays.GroupBy(p => p.clip.name).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(["a", "b", "c", "d"], picked.Keys.Order());
        // Uniform: each of four gets about 50 of 200.
        Assert.All(picked.Values, count => Assert.InRange(count, 25, 75));
    }

    // Each request and the list it must play from.
    static readonly (Action<UISfxCaller, UnitSoundController> request, string list)[] requests =
    [
        ((ui, _) => ui.PlayClick(), "click"),
        ((ui, _) => ui.PlayThump(), "thump"),
        ((ui, _) => ui.PlaySwoosh(), "swoosh"),
        ((_, unit) => unit.PlayAttackEffectSound(), "strike"),
        ((_, unit) => unit.PlayAttackVoiceSound(), "grunt"),
        ((_, unit) => unit.PlaySkillAttackSound(), "skill"),
        ((_, unit) => unit.PlayStepAttackSound(), "step"),
        ((_, unit) => unit.PlayOtherSound(), "other"),
    ];

    /// <summary>
    /// The rows are indexes into requests, so an entry added there is tested only once it has a row
    /// here.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Request_EachOperation_PlaysFromItsOwnList(int row)
    {
        // Every list gets one clip named after it, so the name of the clip played tells which list
        // it came from.
        var ui = Spawn<UISfxController>();
        ui.clickSounds = [Clip("click")];
        ui.thumpSounds = [Clip("thump")];
        ui.swooshSounds = [Clip("swoosh")];
        var caller = ui.gameObject.AddComponent<UISfxCaller>();
        caller.soundController = ui;
        var unit = Spawn<UnitSoundController>();
        unit.strikeSounds = [Clip("strike")];
        unit.gruntSounds = [Clip("grunt")];
        unit.skillSounds = [Clip("skill")];
        unit.stepSounds = [Clip("step")];
        unit.otherSounds = [Clip("other")];

        var (request, list) = requests[row];
        request(caller, unit);

        // Single also fails a request that plays nothing or plays twice.
        Assert.Equal(list, Assert.Single(audio.plays).clip.name);
    }
}
