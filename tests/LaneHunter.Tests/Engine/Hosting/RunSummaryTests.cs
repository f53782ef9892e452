/*
 * Checks the JSON summary of a run, from collecting the figures to writing them to disk.
 * RunSummary.Collect joins the engine's own figures with a dictionary from the game, ToJson turns
 * them into text and TryWrite saves them. One test plays the real chase scene twice, to show that
 * a seed fixes the whole outcome.
 */
using System.Text.Json;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine;
using LaneHunter.Game.Content;
using LaneHunter.Game;

namespace LaneHunter.Tests.Engine.Hosting;

public sealed class RunSummaryTests : EngineFixture
{
    /// <summary>
    /// A seed chosen here lets the test recognise it in the summary.
    /// </summary>
    public RunSummaryTests()
        : base(seed: 42)
    {
    }

    [Fact]
    public void Collect_AfterARun_HoldsTheEngineFiguresAndTheGameOnes()
    {
        // The scene holds a single object without a body, which gives the 1 live object and 0
        // bodies expected below.
        engine.scenes.Register("Empty", e => e.Spawn(new GameObject("Thing")));
        engine.LoadSceneNow("Empty");
        // 90 frames of 1/60 s are the 1.5 simulated seconds expected below.
        new HeadlessRunner(engine).RunFrames(90);

        var json = RunSummary.ToJson(RunSummary.Collect(engine, new Dictionary<string, object?> { ["distanceMetres"] = 12.5f, ["speed"] = float.NaN }));

        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        Assert.Equal(90, root.GetProperty("frames").GetInt64());
        Assert.Equal(1.5, root.GetProperty("simulatedSeconds").GetDouble(), 3);
        Assert.Equal(42, root.GetProperty("seed").GetInt32());
        Assert.Equal("Empty", root.GetProperty("scene").GetString());
        Assert.Equal(1, root.GetProperty("liveObjects").GetInt32());
        Assert.Equal(0, root.GetProperty("bodies").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        // 12.5 has an exact binary form, so the float survives the way through text to double
        // without a tolerance.
        Assert.Equal(12.5, root.GetProperty("game").GetProperty("distanceMetres").GetDouble());
        // A broken figure is written as such instead of losing the whole summary.
        Assert.Equal("NaN", root.GetProperty("game").GetProperty("speed").GetString());
    }

    [Fact]
    public void Collect_RunSceneWithTheBot_SameSeedGivesTheSameSummary()
    {
        // Each run builds an engine of its own instead of using the fixture's, so nothing carries
        // over from the first to the second.
        static string Run()
        {
            var engine = new GameEngine(new EngineOptions { seed = 9 });
            LaneHunterGame.Setup(engine, bot: true);
            engine.LoadSceneNow(SceneNames.Chase);
            new HeadlessRunner(engine).RunSeconds(8);
            // Two runs that failed in the same way would also give equal summaries, so exceptions
            // are ruled out first.
            Assert.Equal(0, engine.log.exceptionCount);
            return RunSummary.ToJson(RunSummary.Collect(engine, LaneHunterGame.Summarize(engine)));
        }

        var first = Run();

        // The whole text is compared, so a figure taken from the real clock or from unseeded
        // chance would make this fail.
        Assert.Equal(first, Run());
        Assert.Contains("\"game\": {", first);
    }

    [Fact]
    public void TryWrite_MissingFolder_MakesItAndWritesTheFile()
    {
        // The random name makes sure the folder isn't there yet, so TryWrite has two levels to
        // create.
        var folder = Path.Combine(Path.GetTempPath(), "lanehunter-summary-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "nested", "run.json");
        try
        {
            Assert.True(RunSummary.TryWrite(path, new Dictionary<string, object?> { ["frames"] = 3 }, out var failure));
            Assert.Null(failure);
            Assert.Equal(3, JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("frames").GetInt32());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TryWrite_PathIsAFolder_FailsWithTheReason()
    {
        var folder = Directory.CreateTempSubdirectory("lanehunter-summary-");
        try
        {
            // A folder can't be opened as a file. The failure has to come back as false with a
            // text, not as an exception.
            Assert.False(RunSummary.TryWrite(folder.FullName, new Dictionary<string, object?>(), out var failure));
            Assert.False(string.IsNullOrWhiteSpace(failure));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
