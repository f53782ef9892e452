/*
 * Puts JsonFileStore to work on a real file in a temporary folder. Most tests set values, call
 * Flush and then open a second store on the same folder, because the first would answer from
 * memory and prove nothing about the disk. The rest cover files written by hand, saves that happen
 * without a flush, and the 4 MiB limit on the file. xUnit builds a new instance for each test, so
 * the folder and the log start out fresh and Dispose removes the folder.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Storage;

namespace LaneHunter.Tests.Engine.Storage;

public sealed class JsonFileStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly GameLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Unless a log is passed, the second store's warnings go to a log of its own, and the field
    /// log counts only those of the first store.
    /// </summary>
    JsonFileStore Reopen(GameLog? reopenLog = null) => JsonFileStore.Open(folder.path, reopenLog ?? new GameLog());

    [Fact]
    public void Open_EmptyFolder_ReadsDefaultsWithoutWarning()
    {
        var store = JsonFileStore.Open(folder.path, log);

        Assert.Equal(0, store.GetInt("currentLevel"));
        Assert.Equal(0f, store.GetFloat("timeLimit"));
        Assert.Equal("", store.GetString("missionObjective"));
        // Reading a default must not create the key.
        Assert.False(store.HasKey("currentLevel"));
        Assert.Equal(0, log.warningCount);
    }

    [Fact]
    public void Values_NewStoreOnSameFolder_SurviveEveryKind()
    {
        var store = JsonFileStore.Open(folder.path, log);
        store.SetInt("currentLevel", 2);
        store.SetInt("low", int.MinValue);
        store.SetInt("high", int.MaxValue);
        store.SetFloat("timeLimit", 90.5f);
        store.SetString("missionObjective", "Catch 5 runaways — \"fast\"\nÜnïcødé ✓");
        store.SetString("empty", "");
        store.Flush();

        var reopened = Reopen();

        Assert.Equal(2, reopened.GetInt("currentLevel"));
        Assert.Equal(int.MinValue, reopened.GetInt("low"));
        Assert.Equal(int.MaxValue, reopened.GetInt("high"));
        Assert.Equal(90.5f, reopened.GetFloat("timeLimit"));
        Assert.Equal("Catch 5 runaways — \"fast\"\nÜnïcødé ✓", reopened.GetString("missionObjective"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal(0, log.warningCount);
    }

    [Theory]
    [InlineData(9999f)]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(16777216f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Float_NewStoreOnSameFolder_RoundTripsBitForBit(float value)
    {
        var store = JsonFileStore.Open(folder.path, log);
        store.SetFloat("mission1FastestTime", value);
        store.Flush();

        var read = Reopen().GetFloat("mission1FastestTime");

        // Compares bits because 0f and -0f are equal as floats, so a lost sign would go unnoticed.
        // JSON has no number for NaN or the infinities, so these rows also check that the store
        // has its own way to write them.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void Get_KeyHeldByAnotherKind_ReadsTheAskedKindsDefault()
    {
        var store = JsonFileStore.Open(folder.path, log);
        store.SetFloat("scoreTarget", 2.5f);
        store.SetString("missionObjective", "text");

        // Kinds are not converted: the stored 2.5 reads as 0 when asked for as an int, not as 2.
        Assert.Equal(0, store.GetInt("scoreTarget"));
        Assert.Equal("", store.GetString("scoreTarget"));
        Assert.Equal(0f, store.GetFloat("missionObjective"));

        // Setting a key under a new kind must take it out of the old one. If the float entry
        // stayed in the file, the reopened store would still give 2.5 for GetFloat.
        store.SetInt("scoreTarget", 3);
        store.Flush();
        var reopened = Reopen();
        Assert.Equal(3, reopened.GetInt("scoreTarget"));
        Assert.Equal(0f, reopened.GetFloat("scoreTarget"));
        Assert.Equal(0, reopened.GetInt("missionObjective"));
    }

    [Fact]
    public void Get_HandWrittenFileWithKeyUnderAnotherKind_ReadsTheDefault()
    {
        // The kind follows the section, not the look of the value: 2 would pass for an int but
        // sits under floats. The file has no ints section at all, and that is no reason for a
        // warning.
        File.WriteAllText(folder.File(JsonFileStore.FileName), """{"version": 1, "floats": {"currentLevel": 2}, "strings": {"rated": "1"}}""");

        var store = JsonFileStore.Open(folder.path, log);

        Assert.Equal(0, store.GetInt("currentLevel"));
        Assert.Equal(2f, store.GetFloat("currentLevel"));
        Assert.Equal(0, store.GetInt("rated"));
        Assert.Equal(0, log.warningCount);
    }

    [Fact]
    public void DeleteAll_NewStoreOnSameFolder_FindsNoKeys()
    {
        var store = JsonFileStore.Open(folder.path, log);
        store.SetInt("highscore0", 500);
        store.SetFloat("timeBest", 20f);
        store.SetString("missionObjective", "x");
        store.Flush();

        // Changes on both sides of the deletion, none of them on disk yet.
        store.SetInt("highscore1", 700);
        // highscore1 is still unsaved here and must vanish along with the keys on disk, while
        // currentLevel, set afterwards, must survive the same flush.
        store.DeleteAll();
        store.SetInt("currentLevel", 3);
        store.Flush();

        Assert.False(store.HasKey("highscore0"));
        var reopened = Reopen();
        Assert.False(reopened.HasKey("highscore0"));
        Assert.False(reopened.HasKey("highscore1"));
        Assert.False(reopened.HasKey("timeBest"));
        Assert.False(reopened.HasKey("missionObjective"));
        Assert.Equal(3, reopened.GetInt("currentLevel"));
    }

    [Fact]
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The store saves on a thread of its own, in real time.")]
    public void Set_WithoutFlush_ReachesTheDiskPromptly()
    {
        var store = JsonFileStore.Open(folder.path, log);
        store.SetInt("highscore1", 4321);

        // Generous bound: this checks that saving does not wait for a flush, not how fast it is.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Each pass opens a new store, since only the file shows whether the save has happened.
        // The deadline ends the loop if it never does.
        while (Reopen().GetInt("highscore1") != 4321 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(20);
        }

        // Read once more after the loop, so the test is decided by the stored value and not by the
        // clock.
        Assert.Equal(4321, Reopen().GetInt("highscore1"));
    }

    [Fact]
    public void File_AfterWrites_IsReadableJsonWithOneSectionPerKind()
    {
        var store = JsonFileStore.Open(folder.path, log);
        store.SetInt("currentLevel", 2);
        store.SetFloat("mission1FastestTime", 9999f);
        store.SetString("missionObjective", "Catch");
        store.Flush();

        var text = File.ReadAllText(store.path);
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;

        // Compact: the file takes no more room than the progress needs.
        Assert.DoesNotContain("\n", text);
        Assert.DoesNotContain(": ", text);
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(2, root.GetProperty("ints").GetProperty("currentLevel").GetInt32());
        // The raw text shows that a whole float is written as 9999, with no decimal point or
        // exponent.
        Assert.Equal("9999", root.GetProperty("floats").GetProperty("mission1FastestTime").GetRawText());
        Assert.Equal("Catch", root.GetProperty("strings").GetProperty("missionObjective").GetString());
        // Flush must leave no temporary file beside the finished one.
        Assert.False(File.Exists(store.path + ".tmp"));
    }

    [Fact]
    public void File_AcceptedNearTheLimit_IsWrittenBackSoTheNextStartReadsIt()
    {
        // 3.2 MB on one line; indented, the same progress would pass 4 MiB.
        var entries = Enumerable.Range(0, 175_000).Select(i => $"\"key{i:D6}\":{i}");
        File.WriteAllText(folder.File(JsonFileStore.FileName), """{"version":1,"ints":{""" + string.Join(",", entries) + "}}");
        // Checks the setup itself. The entries come to 3,213,912 bytes with their wrapping, under
        // the limit of 4,194,304. A line break, four spaces of indent and a space after the colon
        // would add 6 bytes to each of the 175,000 entries, about 1.05 MB, and pass it.
        Assert.InRange(new FileInfo(folder.File(JsonFileStore.FileName)).Length, 3_200_000, 4 * 1024 * 1024);
        var store = JsonFileStore.Open(folder.path, log);
        store.SetInt("currentLevel", 2);
        store.Flush();

        // Passes the shared log, so the check below covers the warnings of both starts.
        var reopened = Reopen(log);

        Assert.Equal(0, log.warningCount);
        Assert.Equal(174_999, reopened.GetInt("key174999"));
        Assert.Equal(2, reopened.GetInt("currentLevel"));
    }

    [Fact]
    public void File_RewriteWouldPassTheLimit_IsSetAsideWholeAtTheFirstStart()
    {
        // Under 4 MiB as read, but a no-break space is written back as a six-byte escape.
        var path = folder.File(JsonFileStore.FileName);
        // With three dollar signs only triple braces interpolate, so the braces of the JSON stay
        // as they are. Each no-break space takes 2 bytes in UTF-8, about 3 MB as read, but 6 bytes
        // when escaped, about 9 MB as written.
        File.WriteAllText(path, $$$"""{"version": 1, "strings": {"missionObjective": "{{{new string('\u00A0', 1_500_000)}}}"}}""");
        Assert.InRange(new FileInfo(path).Length, 2_000_000, 4 * 1024 * 1024);

        var store = JsonFileStore.Open(folder.path, log);
        // With the file already set aside, this flush must neither warn again nor bring the text
        // back.
        store.Flush();

        Assert.Equal(1, log.warningCount);
        Assert.False(store.HasKey("missionObjective"));
        Assert.Single(Directory.GetFiles(folder.path, JsonFileStore.FileName + ".bad-*"));
        // A separate log shows that the next start is quiet: the file was moved out of the way, so
        // the same warning does not come back at every start.
        var reopenLog = new GameLog();
        Reopen(reopenLog);
        Assert.Equal(0, reopenLog.warningCount);
    }

    [Fact]
    public void Set_ProgressGrownPastTheLimit_KeepsTheLastFileThatFitsWithOneWarning()
    {
        var store = JsonFileStore.Open(folder.path, log);
        store.SetInt("currentLevel", 2);
        store.Flush();

        // 5 MiB of text against a limit of 4 MiB, so no file holding this value can be written.
        store.SetString("missionObjective", new string('x', 5 * 1024 * 1024));
        // Small as it is, this change shares the file with the oversized text and so cannot be
        // saved either. Memory holds 3 while the disk keeps the 2 from the first flush.
        store.SetInt("currentLevel", 3);
        store.Flush();

        Assert.Equal(1, log.warningCount);
        Assert.Equal(3, store.GetInt("currentLevel"));
        var reopenLog = new GameLog();
        Assert.Equal(2, Reopen(reopenLog).GetInt("currentLevel"));
        Assert.Equal(0, reopenLog.warningCount);
        Assert.False(File.Exists(store.path + ".tmp"));
    }

    [Fact]
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The store saves on a thread of its own, in real time.")]
    public void RefusedFlush_WithASaveAlreadyDue_IsNotWrittenAgainOnItsOwn()
    {
        var store = JsonFileStore.Open(folder.path, log);
        store.SetString("missionObjective", new string('x', 5 * 1024 * 1024));
        store.Flush();
        // A folder's write time moves when an entry in it is created, renamed or removed, so even
        // a temporary file that was deleted again would show. It is read after Flush to leave out
        // what the flush itself did.
        var before = Directory.GetLastWriteTimeUtc(folder.path);

        // Well past the save delay the change set going: a second write would touch the folder.
        Thread.Sleep(1000);

        Assert.Equal(before, Directory.GetLastWriteTimeUtc(folder.path));
        Assert.False(File.Exists(store.path + ".tmp"));
    }
}
