/*
 * Checks how NumberedFiles picks the name of a new screenshot from those already in the folder;
 * each case gets a temporary folder of its own, deleted by Dispose.
 */
using LaneHunter.Desktop.Hosting;
using LaneHunter.Tests.Engine.Storage;

namespace LaneHunter.Tests.Desktop;

public sealed class NumberedFilesTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Four digits are a minimum width, so 9999 is followed by 10000. In the last case only 0003
    /// counts: the others have no plain number, a sign, another prefix or another ending.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "lanehunter-0001.png")]
    // A gap left by a deleted shot is not filled: the numbers go on after the highest.
    [InlineData(new[] { "lanehunter-0002.png", "lanehunter-0007.png" }, "lanehunter-0008.png")]
    [InlineData(new[] { "lanehunter-9999.png" }, "lanehunter-10000.png")]
    [InlineData(new[] { "lanehunter-0003.png", "lanehunter-x9.png", "lanehunter-.png", "lanehunter-+50.png", "other-0040.png", "lanehunter-0060.jpg" }, "lanehunter-0004.png")]
    public void WriteNew_ExistingShots_TakesTheNumberAfterTheHighestAndKeepsTheOthers(string[] existing, string expected)
    {
        foreach (var name in existing)
        {
            // Each file holds its own name, so the loop at the end can tell if one was
            // overwritten.
            File.WriteAllText(folder.File(name), name);
        }

        var path = NumberedFiles.WriteNew(folder.path, [1, 2, 3]);

        Assert.Equal(folder.File(expected), path);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        foreach (var name in existing)
        {
            Assert.Equal(name, File.ReadAllText(folder.File(name)));
        }
    }
}
