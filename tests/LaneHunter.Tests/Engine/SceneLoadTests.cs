/*
 * Covers changing scenes by name: which objects end, which survive, and at what point of the frame
 * the change happens. The constructor registers two small scenes, and the tests load them with
 * LoadScene or LoadSceneNow and then tick. Probed objects write their callbacks into the shared
 * calls log with the frame number in front, which is how the tests tell this frame's end from the
 * next frame's start.
 */
using LaneHunter.Engine.Scene;
using LaneHunter.Tests.Probes;

namespace LaneHunter.Tests.Engine;

public sealed class SceneLoadTests : EngineFixture
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each begins with these two scenes
    /// registered and none loaded.
    /// </summary>
    public SceneLoadTests()
    {
        engine.scenes.Register("menu", e => e.Spawn(Probed("menuPanel")));
        engine.scenes.Register("run", e => e.Spawn(Probed("road")));
    }

    [Fact]
    public void LoadScene_ByName_EndsUnkeptObjectsAtFrameEndAndBuildsTheNewScene()
    {
        // No frame is running here, so the scene is built within the call: menuPanel's Awake is
        // stamped with frame 0.
        engine.LoadSceneNow("menu");
        var music = Probed("music");
        var track = new GameObject("track");
        track.transform.SetParent(music.transform);
        engine.Spawn(music);
        // Only the child is named, yet its parent music must survive as well, since keeping
        // applies to the whole tree.
        engine.KeepAcrossLoads(track);
        var menuPanel = engine.objects.Single(o => o.name == "menuPanel");
        Tick();

        engine.LoadScene("run");
        // Read before the tick, to show that LoadScene only asks for the change and destroys
        // nothing yet.
        var panelDuringFrame = menuPanel.Exists();
        Tick();

        Assert.True(panelDuringFrame);
        Assert.Equal("run", engine.currentScene);
        Assert.False(menuPanel.Exists());
        Assert.Equal(["music", "track", "road"], engine.objects.Select(o => o.name));
        Assert.Equal("2:menuPanel.OnDestroy", calls.Of(nameof(Probe.OnDestroy)));
        Assert.Equal("0:menuPanel.Awake 0:music.Awake 2:road.Awake", calls.Of(nameof(Probe.Awake)));
        // The old scene still gets its Update in frame 2 and is destroyed afterwards. The road
        // wakes in that same frame but is not updated in it.
        Assert.Equal("1:menuPanel.Update 1:music.Update 2:menuPanel.Update 2:music.Update", calls.Of(nameof(Probe.Update)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoadScene_UnknownName_LogsErrorAndStays(bool now)
    {
        engine.LoadSceneNow("menu");

        if (now)
        {
            engine.LoadSceneNow("nowhere");
        }
        else
        {
            engine.LoadScene("nowhere");
        }
        // LoadScene acts at the end of a frame, so its case could not fail, or wrongly succeed,
        // without this tick.
        Tick();

        Assert.Equal("menu", engine.currentScene);
        Assert.Equal(["menuPanel"], engine.objects.Select(o => o.name));
        Assert.Equal(1, log.errorCount);
        Assert.Contains(log.recent, line => line.Contains("nowhere", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(nameof(Probe.Start))]
    [InlineData(nameof(Probe.Update))]
    [InlineData(nameof(Probe.FixedUpdate))]
    public void LoadSceneNow_FromInsideAFrameCallback_LoadsAtThatFrameEnd(string callback)
    {
        engine.scenes.Register("busy", e => e.SpawnAll([Probed("panel"), Probed("banner")]));
        var loader = Probed("loader");
        var loadFrame = 0L;
        loader.GetComponent<Probe>()!.react = (_, called) =>
        {
            // A loadFrame of 0 means not asked yet, because callbacks inside a tick see frame 1 or
            // later. Without this check the surviving loader would ask for the scene again on each
            // later call.
            if (called == callback && loadFrame == 0)
            {
                loadFrame = engine.time.frameCount;
                engine.LoadSceneNow("run");
            }
        };
        engine.Spawn(loader);
        // Kept before busy is loaded, otherwise that first load would already end the loader.
        engine.KeepAcrossLoads(loader);
        engine.LoadSceneNow("busy");

        Tick(4);

        Assert.Equal("run", engine.currentScene);
        Assert.Equal(["loader", "road"], engine.objects.Select(o => o.name));
        // The banner was spawned after the loader, so its Update in the loading frame shows that
        // the old scene finished the frame before it was replaced.
        Assert.Contains($"{loadFrame}:banner.Update", calls.Of(nameof(Probe.Update)), StringComparison.Ordinal);
        Assert.Contains($"{loadFrame + 1}:road.Update", calls.Of(nameof(Probe.Update)), StringComparison.Ordinal);
        AssertNoExceptions();
    }

    GameObject Probed(string name)
    {
        var gameObject = new GameObject(name);
        Probe.On(gameObject, calls);
        return gameObject;
    }
}
