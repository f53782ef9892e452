/*
 * Replays starts of a small scene against one store to pin down when the rating prompt shows and
 * what each answer leaves behind. Play loads the scene and reports whether the panel came up;
 * Plays repeats that and gives an answer at each showing. The play count, the threshold and the
 * rated mark live in engine.store, so they carry over from start to start, while the rater and its
 * panel are built anew by each load.
 */
using LaneHunter.Engine.Audio;
using LaneHunter.Engine.Scene;
using LaneHunter.Game.Menu;
using LaneHunter.Game.Progress;

namespace LaneHunter.Tests.Menu;

public sealed class RaterTests : EngineFixture
{
    const string Page = "https://example.org/rate";

    Rater rater = null!;
    GameObject panel = null!;

    /// <summary>
    /// The callback runs at each load and replaces both fields, so an answer given through rater
    /// reaches the prompt now on screen and not one from an earlier start. The panel begins
    /// inactive, so an active one means that the prompt raised it.
    /// </summary>
    public RaterTests() => engine.scenes.Register("title", e =>
    {
        panel = new GameObject("Rate Panel");
        panel.SetActive(false);
        var holder = new GameObject("Rater");
        rater = holder.AddComponent<Rater>();
        rater.ratePanel = panel;
        rater.url = Page;
        e.SpawnAll([holder, panel]);
    });

    /// <summary>Starts the scene once, lets its first seconds pass and says whether the prompt came up.</summary>
    bool Play()
    {
        engine.LoadSceneNow("title");
        RunSeconds(1.1f);
        return panel.activeSelf;
    }

    /// <summary>The starts, from the first, at which the prompt showed; at each showing the answer given there.</summary>
    List<int> Plays(int starts, Func<int, Action> answer)
    {
        var shown = new List<int>();
        for (var start = 1; start <= starts; start++)
        {
            // Starts count from 1, as the stored plays do: after the sixth start PlayTimes is 6.
            // The answer comes before the next load, since that load replaces the rater.
            if (Play())
            {
                shown.Add(start);
                answer(start)();
            }
        }
        return shown;
    }

    [Fact]
    public void Prompt_EmptyStore_FirstShowsAtTheSixthStart()
    {
        Assert.Equal([6], Plays(6, _ => () => rater.SubmitLater()));
        Assert.Equal(6, engine.store.GetInt(StoreKeys.PlayTimes));
    }

    [Fact]
    public void Later_AtTheSixthStart_ShowsFivePlaysLaterAndStoresTheThreshold()
    {
        var thresholds = new List<int>();

        var shown = Plays(16, _ => () =>
        {
            rater.SubmitLater();
            thresholds.Add(engine.store.GetInt(StoreKeys.PlayTimesTreshold));
        });

        // Putting it off at start 6 stores 10. Start 11 has 10 plays before it, which meets the
        // threshold, and the answer there stores 15 for start 16.
        Assert.Equal([6, 11, 16], shown);
        Assert.Equal([10, 15, 20], thresholds);
    }

    [Fact]
    public void Close_ShowsAgainAtTheNextStart()
    {
        Assert.Equal([6, 7, 8], Plays(8, _ => () => rater.Close()));
        // Closing stores no threshold, so the next start is still past the least wait of five
        // plays and asks again.
        Assert.Equal(0, engine.store.GetInt(StoreKeys.PlayTimesTreshold));
    }

    [Fact]
    public void Later_AfterSeveralCloses_StillWaitsFivePlays()
    {
        var shown = Plays(15, start => start < 9 ? () => rater.Close() : () => rater.SubmitLater());

        // The wait runs from the play at which the player chose later, not from the first showing:
        // 9 + 5 = 14.
        Assert.Equal([6, 7, 8, 9, 14], shown);
    }

    [Fact]
    public void Rate_OpensThePageOnceAndNeverAsksAgain()
    {
        var shown = Plays(12, _ => () => rater.SubmitRate());

        Assert.Equal([6], shown);
        Assert.Equal([Page], host.openedAddresses);
        Assert.Equal(1, engine.store.GetInt(StoreKeys.Rated));
    }

    [Theory]
    [InlineData(3, 4, false)]
    [InlineData(3, 5, true)]
    [InlineData(0, 5, true)]
    [InlineData(7, 6, false)]
    [InlineData(7, 7, true)]
    public void StoredThreshold_BelowFive_CountsAsFive(int threshold, int playsBefore, bool shows)
    {
        // The threshold is compared with the plays before this start: 5 before meets 3 raised to
        // 5, and 6 before falls short of 7.
        engine.store.SetInt(StoreKeys.PlayTimesTreshold, threshold);
        engine.store.SetInt(StoreKeys.PlayTimes, playsBefore);

        Assert.Equal(shows, Play());
    }

    [Fact]
    public void Count_AtItsTop_StaysThereAndLaterWaitsForEver()
    {
        engine.store.SetInt(StoreKeys.PlayTimes, ProgressRules.MostPlays);

        // Counting on would overflow to a negative count; "later" from there would overflow the threshold.
        Assert.True(Play());
        rater.SubmitLater();
        Assert.Equal(ProgressRules.MostPlays, engine.store.GetInt(StoreKeys.PlayTimes));
        // The threshold stops at int.MaxValue, above the count's own top, so the count can no
        // longer reach it and the prompt stays away.
        Assert.Equal(int.MaxValue, engine.store.GetInt(StoreKeys.PlayTimesTreshold));
        Assert.False(Play());
        Assert.Equal(ProgressRules.MostPlays, engine.store.GetInt(StoreKeys.PlayTimes));
    }

    [Fact]
    public void StoredRated_AnyNumberButZero_NeverShows()
    {
        engine.store.SetInt(StoreKeys.Rated, 2);
        engine.store.SetInt(StoreKeys.PlayTimes, 50);

        Assert.False(Play());
    }

    [Fact]
    public void Prompt_WhileUp_FreezesAndSilences_ThenCloseRestoresEachSourceAsItWas()
    {
        // Five plays before this one make the prompt due at this start.
        engine.store.SetInt(StoreKeys.PlayTimes, 5);
        engine.LoadSceneNow("title");
        // Both sources join after the load but before the prompt is up, so it finds them playing
        // and muted when it silences the scene.
        var on = new GameObject("Music").AddComponent<AudioSource>();
        var off = new GameObject("Muted Horn").AddComponent<AudioSource>();
        off.enabled = false;
        engine.Spawn(on.gameObject);
        engine.Spawn(off.gameObject);
        RunSeconds(1.1f);
        // Taken once the prompt is up: with timeScale at 0 the clock must read exactly the same
        // after two more seconds of frames.
        var clock = engine.time.time;

        RunSeconds(2f);
        var frozen = (engine.time.timeScale, engine.time.time == clock, on.enabled, off.enabled);
        rater.Close();

        Assert.Equal((0f, true, false, false), frozen);
        // The horn was off before the prompt and must stay off: closing brings back each source's
        // earlier state instead of switching them all on.
        Assert.Equal((1f, true, false), (engine.time.timeScale, on.enabled, off.enabled));
        Assert.False(panel.activeSelf);
    }
}
