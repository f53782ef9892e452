using System.Globalization;
using LaneHunter.Desktop.UI;
using LaneHunter.Engine;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.UI;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Menu.Navigation;
using LaneHunter.Game.Progress;
using LaneHunter.Game.Run;

namespace LaneHunter.Tests.Desktop;

/// <summary>Numbers and dates are written in the player's culture, its separators and month names included: the font's atlas must hold them all.</summary>
public sealed class LocaleGlyphsTests : IDisposable
{
    static readonly DateOnly today = new(2026, 2, 14);
    static readonly HashSet<int> atlas = [.. GlyphSet.codepoints];

    readonly CultureInfo savedCulture = CultureInfo.CurrentCulture;
    readonly HashSet<string> drawn = new(StringComparer.Ordinal);

    public void Dispose() => CultureInfo.CurrentCulture = savedCulture;

    [Theory]
    [InlineData("en-US")]
    [InlineData("fr-FR")]
    [InlineData("de-DE")]
    [InlineData("ru-RU")]
    public void EveryTextTheGameDraws_UnderTheCulture_IsInTheFontsAtlas(string name)
    {
        var culture = CultureInfo.GetCultureInfo(name);
        CultureInfo.CurrentCulture = culture;

        var engine = new GameEngine(new EngineOptions { host = new NullHostServices { today = today } });
        LaneHunterGame.Setup(engine, bot: true);
        // Bests past a million, a day's best, a mission won in its time: every kind of figure has digits to group.
        for (var level = 0; level < Levels.Count; level++)
        {
            engine.store.SetInt(StoreKeys.Highscore(level), 1234567);
        }
        engine.store.SetInt(StoreKeys.DailyBest(today), 12345);
        MissionRules.RecordWin(engine.store, 1, 83.5f);

        engine.LoadSceneNow(SceneNames.Title);
        Collect(engine, seconds: 1f);
        engine.LoadSceneNow(SceneNames.Menu);
        var navigator = Find<MenuNavigator>(engine);
        foreach (var screen in navigator.screens)
        {
            navigator.Show(screen);
            Collect(engine, seconds: 0.1f);
        }
        engine.LoadSceneNow(SceneNames.Daily);
        Find<WorldManager>(engine).distanceTravelled = 123456f;
        Collect(engine, seconds: 20f);
        LaneHunterGame.StartMission(engine, 1);
        Collect(engine, seconds: 3f);
        drawn.UnionWith(LaneHunterGame.houseAdLines);

        // The culture's own writing is there to be drawn: its grouped digits and its month's name.
        Assert.Contains(string.Format(culture, "{0:n0} $", 1234567), drawn);
        Assert.Contains(today.ToString("D", culture), drawn);
        var missing = drawn.SelectMany(text => text.EnumerateRunes().Where(rune => !atlas.Contains(rune.Value)).Select(rune => $"U+{rune.Value:X4} in \"{text}\""));
        Assert.Empty(missing.Distinct());
    }

    // Every label's text, frame by frame: the flashes and the pointer's distance come and go.
    void Collect(GameEngine engine, float seconds)
    {
        for (var frame = 0; frame < seconds * 60f; frame++)
        {
            engine.Tick(1f / 60f);
            foreach (var element in engine.ui.elements)
            {
                if (element is Label label)
                {
                    drawn.Add(label.text);
                }
            }
        }
    }

    static T Find<T>(GameEngine engine) where T : class
    {
        var found = new List<T>();
        engine.FindAll(found);
        return Assert.Single(found);
    }
}
