using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using LaneHunter.Desktop.UI;
using LaneHunter.Engine.Input;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Input;

namespace LaneHunter.Tests.Desktop;

/// <summary>The texts the game writes itself, whichever screen shows them: a character the font's atlas lacks draws as an empty box.</summary>
public sealed class FixedTextGlyphsTests
{
    static readonly HashSet<int> atlas = [.. GlyphSet.codepoints];

    static IEnumerable<string> Missing(IEnumerable<string> texts) =>
        texts.SelectMany(text => text.EnumerateRunes().Where(rune => !atlas.Contains(rune.Value)).Select(rune => $"U+{rune.Value:X4} in \"{text}\"")).Distinct();

    [Fact]
    public void KeyCapsAndPadButtons_EveryKeyAndButton_SaysSomethingTheAtlasHolds()
    {
        var keyCaps = Enum.GetValues<Key>().Where(static key => key != Key.None).Select(static key => (name: key.ToString(), caption: KeyNames.Of(key)));
        var padCaptions = Enum.GetValues<PadInput>().Select(static pad => (name: pad.ToString(), caption: Glyphs.PadLookOf(pad).caption));

        // A bindable key with nothing on its cap leaves the player guessing; the pad's stick is a face with a dot, as pads print it.
        Assert.Empty(keyCaps.Where(static cap => cap.caption.Length == 0).Select(static cap => cap.name));
        Assert.Empty(Missing(keyCaps.Concat(padCaptions).Select(static cap => cap.caption)));
    }

    // Every string the game's code holds: captions, panels' lines, number formats, the star times' marks,
    // and the log's lines too, which cost nothing to keep within the atlas and may one day be shown.
    [Fact]
    public void GameCode_EveryStringItHolds_IsInTheAtlas()
    {
        var strings = StringsOf(typeof(LaneHunterGame).Assembly.Location);

        // The scan reads the code's own strings: the HUD's captions and the missions' star times are among them.
        Assert.Contains("CHAIN", strings);
        Assert.Contains(strings, static text => text.Contains('\u2605'));
        Assert.Empty(Missing(strings));
    }

    [Fact]
    public void GlyphSet_EveryCharacter_HasAGlyphInTheShippedFont()
    {
        var font = FontAdvances.Read(GameFont.Read().bytes!)!;

        Assert.Empty(GlyphSet.codepoints.Where(codepoint => font.Of(codepoint) is null).Select(static codepoint => $"U+{codepoint:X4}"));
    }

    // The literal strings of an assembly's code, as its metadata keeps them.
    static List<string> StringsOf(string assemblyPath)
    {
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var metadata = pe.GetMetadataReader();
        var strings = new List<string>();
        for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = metadata.GetNextHandle(handle))
        {
            strings.Add(metadata.GetUserString(handle));
        }
        return strings;
    }
}
