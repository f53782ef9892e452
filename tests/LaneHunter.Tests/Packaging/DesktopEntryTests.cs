/*
 * Keeps the texts in the desktop entry and the metainfo file in step with the README, which serves
 * as the source for both. The static fields load the README's first paragraph and the metainfo
 * once, and the tests compare against them.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace LaneHunter.Tests.Packaging;

public sealed partial class DesktopEntryTests
{
    const string Id = "org.lanehunter.LaneHunter";

    /// <summary>The README's description: its first paragraph under the title, on one line.</summary>
    static readonly string description = OneLine(File.ReadAllText(RepositoryFolder.File("README.md")).Split("\n\n")[1]);

    static readonly XElement metainfo = XElement.Load(RepositoryFolder.File("packaging", Id + ".metainfo.xml"));

    [Fact]
    public void Metainfo_Description_IsTheReadmes()
    {
        Assert.StartsWith("A 3D arcade endless-road chase.", description, StringComparison.Ordinal);
        Assert.Equal(description, OneLine(metainfo.Element("description")!.Element("p")!.Value));
    }

    [Fact]
    public void SummaryAndComment_AreTheReadmesFirstSentence()
    {
        // Cuts before the first full stop, which is left out: "A 3D arcade endless-road chase. …"
        // gives "A 3D arcade endless-road chase". An earlier full stop, as in a version number,
        // would shorten the summary.
        var firstSentence = description[..description.IndexOf('.', StringComparison.Ordinal)];
        var entry = File.ReadAllLines(RepositoryFolder.File("packaging", Id + ".desktop"));

        Assert.Equal(firstSentence, metainfo.Element("summary")!.Value);
        Assert.Contains($"Comment={firstSentence}", entry);
    }

    [Fact]
    public void Metainfo_NamesTheEntryTheProgramAndTheVersionToFillIn()
    {
        Assert.Equal(Id, metainfo.Element("id")!.Value);
        Assert.Equal(Id + ".desktop", metainfo.Element("launchable")!.Value);
        Assert.Equal("lanehunter", metainfo.Element("provides")!.Element("binary")!.Value);
        // The file in the repository must still carry the marker, not a number.
        Assert.Equal("@VERSION@", metainfo.Element("releases")!.Element("release")!.Attribute("version")!.Value);
    }

    /// <summary>
    /// Makes texts comparable that wrap their lines differently, since line breaks and indentation
    /// become single spaces.
    /// </summary>
    static string OneLine(string text) => Spaces().Replace(text.Trim(), " ");

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();
}
