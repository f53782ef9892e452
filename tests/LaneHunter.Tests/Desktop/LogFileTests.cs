/*
 * Checks that LogFile keeps a log within a size bound by moving full files on to ".1" and ".2",
 * and that it reports a folder it cannot use. Each test works in its own temporary folder and
 * closes the log before it reads the files back.
 */
using LaneHunter.Desktop.Diagnostics;
using LaneHunter.Tests.Engine.Storage;

namespace LaneHunter.Tests.Desktop;

public sealed class LogFileTests
{
    /// <summary>
    /// Small enough for a few dozen lines to fill a file.
    /// </summary>
    const long MaxBytes = 1000;

    [Fact]
    public void WriteLine_PastTheBound_MovesTheFilesOnAndKeepsThreeWithinIt()
    {
        using var folder = new TempFolder();
        using (var log = LogFile.Open(folder.path, out _, MaxBytes)!)
        {
            // Each line is 9 + 20 characters and a newline, 30 bytes, so a file holds at most 33.
            // The 500 lines come to 15000 bytes, far more than three files can keep, so the oldest
            // ones have to go.
            for (var i = 0; i < 500; i++)
            {
                log.WriteLine($"line {i:000} " + new string('x', 20));
            }
        }

        var files = Directory.GetFiles(folder.path).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal([LogFile.FileName, LogFile.FileName + ".1", LogFile.FileName + ".2"], files);
        Assert.All(Directory.GetFiles(folder.path), path => Assert.InRange(new FileInfo(path).Length, 1, MaxBytes));
        Assert.EndsWith("line 499 " + new string('x', 20) + "\n", File.ReadAllText(folder.File(LogFile.FileName)), StringComparison.Ordinal);
        // The older files follow on from each other: .2, then .1, then the current one.
        var older = File.ReadAllLines(folder.File(LogFile.FileName + ".1"));
        var current = File.ReadAllLines(folder.File(LogFile.FileName));
        // The numbers run on across the two files, so no line is lost or written twice when a file
        // is moved on.
        Assert.Equal(Number(older[^1]) + 1, Number(current[0]));
    }

    [Fact]
    public void Open_AgainOnAFullFile_AppendsAfterMovingItOn()
    {
        using var folder = new TempFolder();
        // The file is exactly at the bound, so even the shortest line has to go into a new one.
        File.WriteAllText(folder.File(LogFile.FileName), new string('o', (int)MaxBytes));

        using (var log = LogFile.Open(folder.path, out _, MaxBytes)!)
        {
            log.WriteLine("new launch");
        }

        Assert.Equal("new launch\n", File.ReadAllText(folder.File(LogFile.FileName)));
        Assert.Equal(MaxBytes, new FileInfo(folder.File(LogFile.FileName + ".1")).Length);
    }

    [Fact]
    public void WriteLine_LongerThanAWholeFile_IsCutToFit()
    {
        using var folder = new TempFolder();
        using (var log = LogFile.Open(folder.path, out _, MaxBytes)!)
        {
            // 'é' takes two bytes in UTF-8, so a cut made by counting 1000 characters would still
            // write about 2000 bytes.
            log.WriteLine(new string('é', 5000));
        }

        Assert.InRange(new FileInfo(folder.File(LogFile.FileName)).Length, 1, MaxBytes);
    }

    [Fact]
    public void Open_FolderThatCannotBeMade_SaysWhyAndGivesNone()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("plain-file"), "x");

        // A folder cannot be made beneath a plain file. The failure comes back as a null log and a
        // reason, not as an exception.
        var log = LogFile.Open(Path.Combine(folder.File("plain-file"), "logs"), out var failure);

        Assert.Null(log);
        Assert.False(string.IsNullOrEmpty(failure));
    }

    static int Number(string line) => int.Parse(line.AsSpan(5, 3), System.Globalization.CultureInfo.InvariantCulture);
}
