/*
 * Covers the player's options from the change on the screen to its effect in the running game and
 * at the next start. StartMenu builds a new engine on the store, host, input and log of the test,
 * so calling it again acts as a restart that knows only what was kept. OptionsOf then opens the
 * options screen on that engine, and tests change values through its methods, keys or buttons.
 * Other tests put odd values straight into the store and check what is read from them, and two
 * look at the target indicator that high visibility changes.
 */
using LaneHunter.Engine;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Input;
using LaneHunter.Engine.Physics;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.Storage;
using LaneHunter.Engine.UI;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Content.Markers;
using LaneHunter.Game.Input;
using LaneHunter.Game.Jobs;
using LaneHunter.Game.Menu;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Progress;

namespace LaneHunter.Tests.Menu;

public sealed class OptionsTests
{
    readonly MemoryStore store = new();
    readonly NullHostServices host = new();
    readonly ScriptedInput input = new();
    readonly GameLog log = new();

    /// <summary>
    /// The engine is new at each call while the store and host live as long as the test. A value
    /// found after a second call therefore came through one of those two.
    /// </summary>
    GameEngine StartMenu()
    {
        var engine = new GameEngine(new EngineOptions { store = store, host = host, input = input, log = log });
        LaneHunterGame.Setup(engine);
        engine.LoadSceneNow(SceneNames.Menu);
        engine.Tick(1f / 60f);
        return engine;
    }

    // The options screen shown, as the main screen's button shows it.
    static OptionsMenu OptionsOf(GameEngine engine)
    {
        // Needs the frame that StartMenu ran after the load, and runs one more so that the shown
        // screen is live when it is handed back.
        var navigators = new List<MenuNavigator>();
        engine.FindAll(navigators);
        var screen = navigators[0].screens.Single(screen => screen.title == "OPTIONS");
        navigators[0].Show(screen);
        engine.Tick(1f / 60f);
        return screen.gameObject.GetComponent<OptionsMenu>()!;
    }

    void TapAndTick(GameEngine engine, Key key, int frames = 2)
    {
        input.Tap(key);
        for (var i = 0; i < frames; i++)
        {
            engine.Tick(1f / 60f);
        }
    }

    [Fact]
    public void ListenFor_ThenAKey_DrivesWithItNowAndAfterARestart()
    {
        var engine = StartMenu();
        var options = OptionsOf(engine);

        options.ListenFor(Control.Brake);
        TapAndTick(engine, Key.K);

        Assert.Null(options.listening);
        Assert.Equal(Key.K, engine.controls.bindings[Control.Brake][0].key);
        // The second engine has no memory of the choice, so K can only come from the store.
        Assert.Equal(Key.K, StartMenu().controls.bindings[Control.Brake][0].key);
    }

    [Fact]
    public void ListenFor_EscapeOrAKeptKey_LeavesTheKeyAndTheScreen()
    {
        var engine = StartMenu();
        var options = OptionsOf(engine);
        var navigator = options.navigator;

        options.ListenFor(Control.Jump);
        // H already has a use of its own, so it is refused and the listening goes on.
        TapAndTick(engine, Key.H);
        Assert.Equal(Control.Jump, options.listening);
        // While a key is awaited, Escape gives up the wait and must not also act as back. The
        // extra frame leaves time for the navigator to be enabled again, and nothing may have been
        // stored.
        TapAndTick(engine, Key.Escape, frames: 3);

        Assert.Null(options.listening);
        Assert.Equal(Key.Space, engine.controls.bindings[Control.Jump][0].key);
        Assert.Equal("OPTIONS", navigator.current!.title);
        Assert.True(navigator.enabled);
        Assert.False(store.HasKey(StoreKeys.DrivingKeys));
    }

    [Fact]
    public void ResetKeys_AfterAChoice_StoresAndBindsTheUsualKeys()
    {
        var engine = StartMenu();
        var options = OptionsOf(engine);
        options.ListenFor(Control.Gas);
        TapAndTick(engine, Key.Digit8);

        options.ResetKeys();

        // The reset writes the usual keys out in full instead of removing the entry.
        Assert.Equal("SteerLeft=A,SteerRight=D,Gas=W,Brake=S,Jump=Space", store.GetString(StoreKeys.DrivingKeys));
        Assert.Equal(Key.W, engine.controls.bindings[Control.Gas][0].key);
    }

    [Fact]
    public void Options_Changed_AreKeptAndPutIntoEffectAtTheNextStart()
    {
        var options = OptionsOf(StartMenu());
        options.StepQuality();
        options.ToggleFullScreen();
        options.TogglePacing();
        options.Flip(StoreKeys.HighVisibility);
        options.Flip(StoreKeys.AutoPauseOff);
        options.Flip(StoreKeys.AdsOff);
        options.StepVolume(StoreKeys.MasterVolume);
        // From here the host is moved away from the chosen values, so the frame pacing found after
        // the restart must have been put back by the start itself.
        host.fullScreen = false;
        host.framePacing = FramePacing.Capped60;
        host.windowSize = new WindowSize(1600, 900);
        PlayerOptions.RememberWindow(store, host);
        host.fullScreen = true;
        PlayerOptions.RememberWindow(store, host);
        // This size is not remembered, so the 1600 by 900 expected below has to come from the
        // store.
        host.windowSize = new WindowSize(800, 600);

        var engine = StartMenu();

        // No quality was stored, which reads as High, so a single step has gone round to Low and
        // its draw distance of 260.
        Assert.Equal(GraphicsQuality.Low, PlayerOptions.Quality(store, log));
        Assert.Equal(260f, engine.rendering.drawDistance);
        Assert.Equal((true, FramePacing.Vsync, new WindowSize(1600, 900)), (host.fullScreen, host.framePacing, host.windowSize));
        Assert.Equal((1, 1, 1), (store.GetInt(StoreKeys.HighVisibility), store.GetInt(StoreKeys.AutoPauseOff), store.GetInt(StoreKeys.AdsOff)));
        // Without a count, StepVolume goes one tenth down, here from full to 0.9.
        Assert.Equal(0.9f, store.GetFloat(StoreKeys.MasterVolume));
        Assert.Equal(0.9f, engine.audio.masterVolume);
        Assert.Equal(0, log.warningCount);
    }

    [Fact]
    public void StepTextSize_ThreeTimes_GrowsTheTextAtOnceAndComesBackToAHundred()
    {
        var engine = StartMenu();
        var options = OptionsOf(engine);
        var scales = new List<float>();

        for (var i = 0; i < 3; i++)
        {
            options.StepTextSize();
            scales.Add(engine.ui.textScale);
        }
        // A fourth step leaves the size at 125, since a restart at 100 could not be told from one
        // that had read nothing.
        options.StepTextSize();

        Assert.Equal([1.25f, 1.5f, 1f], scales);
        Assert.Equal(1.25f, StartMenu().ui.textScale);
    }

    /// <summary>
    /// 140 is 10 away from 150 and 15 from 125, so it reads as 150. Values beyond either end go to
    /// that end, and only an absent key gives the default of 100 without a warning.
    /// </summary>
    [Theory]
    [InlineData(null, 100, 0)]
    [InlineData(125, 125, 0)]
    [InlineData(150, 150, 0)]
    [InlineData(140, 150, 1)]
    [InlineData(-7, 100, 1)]
    [InlineData(int.MaxValue, 150, 1)]
    public void TextSize_AsStored_AnOfferedSizeOrTheNearestWithAWarning(int? stored, int read, int warnings)
    {
        if (stored is { } value)
        {
            store.SetInt(StoreKeys.TextSize, value);
        }

        Assert.Equal(read, PlayerOptions.TextSize(store, log));
        Assert.Equal(warnings, log.warningCount);
    }

    /// <summary>
    /// Floats are compared exactly, so 0.8 and a tenth must come out as 0.9f itself and not as a
    /// near neighbour. A step past either end stays at 1 or 0.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 1, 0.9f)]
    [InlineData(0.9f, 1, 1f)]
    [InlineData(1f, 1, 1f)]
    [InlineData(0.8f, -1, 0.7f)]
    [InlineData(0.1f, -1, 0f)]
    [InlineData(0f, -1, 0f)]
    public void StepVolume_UpOrDownATenth_StopsAtFullAndAtSilent(float from, int tenths, float to)
    {
        store.SetFloat(StoreKeys.MasterVolume, from);
        var options = OptionsOf(StartMenu());

        options.StepVolume(StoreKeys.MasterVolume, tenths);

        Assert.Equal(to, store.GetFloat(StoreKeys.MasterVolume));
    }

    // The keys step the focused volume both ways; the pointer has a - and a + on its button.
    [Theory]
    [InlineData("keys")]
    [InlineData("pointer")]
    public void VolumeRow_DownThenUpTwice_StepsBothWays(string by)
    {
        var engine = StartMenu();
        var options = OptionsOf(engine);
        var screen = options.navigator.current!;
        var row = screen.buttons.Single(b => b.gameObject.name == "MUSIC VOLUME Button");
        screen.Focus(row);
        var volumes = new List<float>();
        // Nothing is stored at first, and the 0.5 after one step down shows a start of 0.6. In the
        // pointer case the keys only say which of the two small buttons to click.
        foreach (var key in new[] { Key.Left, Key.Right, Key.Right })
        {
            if (by == "keys")
            {
                TapAndTick(engine, key);
            }
            else
            {
                var name = key == Key.Left ? "MUSIC VOLUME Down Button" : "MUSIC VOLUME Up Button";
                engine.objects.Single(o => o.name == name).GetComponent<Button>()!.Click();
                engine.Tick(1f / 60f);
            }
            volumes.Add(store.GetFloat(StoreKeys.MusicVolume));
        }

        Assert.Equal([0.5f, 0.6f, 0.7f], volumes);
        // Neither way of stepping may move the focus: Left and Right change the value, and the
        // small buttons do not take the focus from their row.
        Assert.Same(row, screen.focused);
    }

    /// <summary>
    /// A number below the range goes to Low and one above it to High, each with a warning; 1 is
    /// Medium as it stands.
    /// </summary>
    [Theory]
    [InlineData(-4, GraphicsQuality.Low, 1)]
    [InlineData(9, GraphicsQuality.High, 1)]
    [InlineData(1, GraphicsQuality.Medium, 0)]
    public void Quality_StoredOutOfRange_IsTheNearestLevelWithAWarning(int stored, GraphicsQuality expected, int warnings)
    {
        store.SetInt(StoreKeys.GraphicsQuality, stored);

        Assert.Equal(expected, PlayerOptions.Quality(store, log));
        Assert.Equal(warnings, log.warningCount);
    }

    [Fact]
    public void Quality_Absent_IsHighAndTheWindowKeepsItsOwnSize()
    {
        var engine = StartMenu();

        // High sets no limit to the drawing, hence the infinite distance.
        Assert.Equal(GraphicsQuality.High, PlayerOptions.Quality(store, log));
        Assert.Equal(float.PositiveInfinity, engine.rendering.drawDistance);
        Assert.Equal(new WindowSize(1280, 720), host.windowSize);
    }

    [Fact]
    public void ChaseRun_HighVisibilityOn_MarksTargetsWithTheOutlinedIndicator()
    {
        // Set before the scene loads, because the spawner's target model is already made by the
        // time it is looked at.
        store.SetInt(StoreKeys.HighVisibility, 1);
        var engine = new GameEngine(new EngineOptions { store = store, host = host, log = log });
        LaneHunterGame.Setup(engine);
        engine.LoadSceneNow(SceneNames.Chase);
        var spawners = new List<TargetSpawner>();
        engine.FindAll(spawners);

        Assert.True(HasLockFrame(spawners[0].targetModel));
        // The counter-check: an indicator made without the option has no lock frame, so the frame
        // above is due to the setting.
        Assert.False(HasLockFrame(JobLooks.Indicator()));
    }

    [Fact]
    public void LockFrame_OnALongBody_IsStretchedToIt()
    {
        var engine = new GameEngine();
        var bus = new GameObject("Bus");
        bus.AddComponent<BoxCollider>().size = new System.Numerics.Vector3(2.6f, 3f, 10f);
        engine.Spawn(bus);
        var indicator = engine.Instantiate(JobLooks.Indicator(highVisibility: true), bus.transform);
        engine.Tick(1f / 60f);

        var motion = indicator.GetComponent<TargetIndicator>()!;
        // The frame grows by the body's length over the length it fits unscaled: if that were 4, a
        // body of 10 would give 2.5. The width of 2.6 needs no stretching, so X stays at 1.
        Assert.Equal(10f / motion.frameFits.Y, motion.lockFrame!.localScale.Z, 4);
        Assert.Equal(1f, motion.lockFrame.localScale.X);
    }

    /// <summary>
    /// Searches the indicator's children for a renderer whose object bears the frame's name, so
    /// renaming that object would make this return false.
    /// </summary>
    static bool HasLockFrame(GameObject indicator)
    {
        var renderers = new List<MeshRenderer>();
        indicator.GetComponentsInChildren(renderers);
        return renderers.Any(renderer => renderer.gameObject.name == "Lock Frame");
    }
}
