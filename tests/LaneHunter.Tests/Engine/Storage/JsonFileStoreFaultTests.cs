/*
 * Checks how JsonFileStore copes with a save file that is damaged, partly wrong, not a regular
 * file or impossible to write. Most tests put something at the store's path, open the store with a
 * log, and then look at the values, the number of warnings and the .bad- entry set aside beside
 * it. A file that cannot be used as a whole gives defaults, while one with single bad entries
 * keeps its good ones. Flush comes before a reopen or a look at the disk, so that pending writes
 * have landed, and reopening uses a fresh log to show that the repaired file raises no warning.
 */
using System.Text;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Randomness;
using LaneHunter.Engine.Storage;

namespace LaneHunter.Tests.Engine.Storage;

public sealed class JsonFileStoreFaultTests : IDisposable
{
    /// <summary>
    /// Serves as the good file and as the raw material for the truncated, oversized and byte order
    /// mark cases.
    /// </summary>
    const string ValidFile = """{"version": 1, "ints": {"currentLevel": 3, "highscore3": 900}, "floats": {"timeLimit": 60}, "strings": {"missionObjective": "Catch"}}""";

    /// <summary>
    /// Each of these spoils the file as a whole, so even a readable currentLevel of 3 must not be
    /// taken from it. That includes a version with the right number but the wrong JSON type, and a
    /// single section of the wrong shape.
    /// </summary>
    static readonly Dictionary<string, byte[]> damagedFiles = new()
    {
        ["truncated"] = Encoding.UTF8.GetBytes(ValidFile[..(ValidFile.Length / 2)]),
        ["not JSON"] = Encoding.UTF8.GetBytes("currentLevel=3\nhighscore3=900\n"),
        ["random bytes"] = RandomBytes(),
        ["empty"] = [],
        ["top level an array"] = Encoding.UTF8.GetBytes("[1, 2, 3]"),
        ["top level null"] = Encoding.UTF8.GetBytes("null"),
        ["no version"] = Encoding.UTF8.GetBytes("""{"ints": {"currentLevel": 3}}"""),
        ["version a string"] = Encoding.UTF8.GetBytes("""{"version": "1", "ints": {"currentLevel": 3}}"""),
        ["unknown version"] = Encoding.UTF8.GetBytes("""{"version": 7, "ints": {"currentLevel": 3}}"""),
        ["section an array"] = Encoding.UTF8.GetBytes("""{"version": 1, "ints": [3]}"""),
    };

    // Every file below holds these three good entries beside its bad ones.
    static readonly (string key, StoredKind kind)[] goodEntries = [("currentLevel", StoredKind.Int), ("timeLimit", StoredKind.Float), ("missionObjective", StoredKind.String)];

    // The bad entries are written as the file spells them: raw strings keep "\ud800" an escape for the JSON reader.
    static readonly Dictionary<string, (string file, string named, string? absentKey)> filesWithBadEntries = new()
    {
        ["a bool under ints"] = (WithEntries(ints: ", \"musicMuted\": true"), "musicMuted", "musicMuted"),
        ["a fraction under ints"] = (WithEntries(ints: ", \"highscore3\": 900.5"), "highscore3", "highscore3"),
        ["an int past 2^31"] = (WithEntries(ints: ", \"highscore2\": 2147483648"), "highscore2", "highscore2"),
        ["an int below -2^31"] = (WithEntries(ints: ", \"highscore1\": -2147483649"), "highscore1", "highscore1"),
        ["a string under ints"] = (WithEntries(ints: ", \"rated\": \"1\""), "rated", "rated"),
        ["a volume under ints"] = (WithEntries(ints: ", \"masterVolume\": 1"), "masterVolume", "masterVolume"),
        ["a word under floats"] = (WithEntries(floats: ", \"timeGood\": \"long\""), "timeGood", "timeGood"),
        ["a number past the float range"] = (WithEntries(floats: ", \"timeBest\": 1e39"), "timeBest", "timeBest"),
        ["a number under strings"] = (WithEntries(strings: ", \"drivingKeys\": 5"), "drivingKeys", "drivingKeys"),
        ["an object under strings"] = (WithEntries(strings: ", \"drivingKeys\": {}"), "drivingKeys", "drivingKeys"),
        ["null under strings"] = (WithEntries(strings: ", \"drivingKeys\": null"), "drivingKeys", "drivingKeys"),
        ["an unknown key under two kinds"] = (WithEntries(ints: ", \"extra\": 1", floats: ", \"extra\": 2"), "extra", null),
        ["a lone high surrogate in a value"] = (WithEntries(strings: """, "drivingKeys": "A\ud800" """), "drivingKeys", "drivingKeys"),
        ["a lone low surrogate in a value"] = (WithEntries(strings: """, "drivingKeys": "\udc00A" """), "drivingKeys", "drivingKeys"),
        ["a reversed surrogate pair in a value"] = (WithEntries(strings: """, "drivingKeys": "\udc00\ud800" """), "drivingKeys", "drivingKeys"),
        ["a lone surrogate in a float's word"] = (WithEntries(floats: """, "timeGood": "\ud800" """), "timeGood", "timeGood"),
        ["a lone surrogate in a key"] = (WithEntries(ints: """, "mission\ud800Unlocked": 1 """), """mission\ud800Unlocked""", null),
        ["a lone surrogate in an unknown entry"] = (WithEntries(root: """ "note": "\udc00", """), "note", null),
        ["a lone surrogate in an unknown entry's name"] = (WithEntries(root: """ "\udc00\ud800": 1, """), """\udc00\ud800""", null),
        ["an unknown entry"] = (WithEntries(root: """ "extras": [1], """), "extras", null),
    };

    /// <summary>
    /// xUnit makes a new instance for each case, so warnings and set-aside files are counted per
    /// case.
    /// </summary>
    readonly TempFolder folder = new();
    readonly GameLog log = new();

    /// <summary>
    /// The fragments are pasted in as they are. Those for ints, floats and strings follow a good
    /// entry and must start with a comma: the rated case gives "ints": {"currentLevel": 3, "rated":
    /// "1"}. The root fragment stands before "ints" and must end with a comma.
    /// </summary>
    static string WithEntries(string ints = "", string floats = "", string strings = "", string root = "") =>
        $$$"""{"version": 1, {{{root}}}"ints": {"currentLevel": 3{{{ints}}}}, "floats": {"timeLimit": 60{{{floats}}}}, "strings": {"missionObjective": "Catch"{{{strings}}}}}""";

    // What the game would tell the store; every other key is not the store's to judge.
    static StoredKind? KindOf(string key) => key switch
    {
        "currentLevel" or "highscore1" or "highscore2" or "highscore3" or "musicMuted" or "rated" => StoredKind.Int,
        "timeLimit" or "timeGood" or "timeBest" or "masterVolume" => StoredKind.Float,
        "missionObjective" or "drivingKeys" => StoredKind.String,
        _ => null,
    };

    public void Dispose() => folder.Dispose();

    static byte[] RandomBytes()
    {
        // The fixed seed gives the same 300 bytes on each run, so a failure can be repeated.
        var source = new RandomSource(7);
        var bytes = new byte[300];
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)source.Range(0, 256);
        }
        return bytes;
    }

    /// <summary>
    /// Only the names go through xUnit, which keeps the case titles readable; the test looks up the
    /// bytes by name.
    /// </summary>
    public static TheoryData<string> DamagedKinds() => [.. damagedFiles.Keys];

    [Theory]
    [MemberData(nameof(DamagedKinds))]
    public void Open_DamagedFile_SetsItAsideAndStartsFromDefaultsWithOneWarning(string kind)
    {
        var bytes = damagedFiles[kind];
        var path = folder.File(JsonFileStore.FileName);
        File.WriteAllBytes(path, bytes);

        var store = JsonFileStore.Open(folder.path, log);

        Assert.Equal(1, log.warningCount);
        Assert.False(store.HasKey("currentLevel"));
        Assert.Equal(0, store.GetInt("currentLevel"));
        var aside = Assert.Single(Directory.GetFiles(folder.path, JsonFileStore.FileName + ".bad-*"));
        // The set-aside copy must match byte for byte, so nothing of the player's file is lost by
        // starting afresh.
        Assert.Equal(bytes, File.ReadAllBytes(aside));

        // The defaults are on disk before anything changes.
        store.Flush();
        AssertReopensCleanly(key: "currentLevel", expected: 0);

        // After falling back to defaults the store must still save: the new value has to reach the
        // disk and come back.
        store.SetInt("currentLevel", 1);
        store.Flush();
        AssertReopensCleanly(key: "currentLevel", expected: 1);
        Assert.Equal(1, log.warningCount);
    }

    /// <summary>
    /// What stands at the store's path in place of an ordinary save file. Reading would block on a
    /// FIFO, never end on /dev/zero, and fail on a missing target or a folder, so the store has to
    /// judge the entry before it reads.
    /// </summary>
    public enum Entry
    {
        Fifo,
        LinkToDevZero,
        LinkToFifo,
        LinkToNothing,
        LinkToFolder,
        OversizedFile,
    }

    [Theory]
    [InlineData(Entry.Fifo)]
    [InlineData(Entry.LinkToDevZero)]
    [InlineData(Entry.LinkToFifo)]
    [InlineData(Entry.LinkToNothing)]
    [InlineData(Entry.LinkToFolder)]
    [InlineData(Entry.OversizedFile)]
    public async Task Open_NotARegularFileOfSaneSize_SetsTheEntryAsideUnreadWithOneWarning(Entry entry)
    {
        var path = folder.File(JsonFileStore.FileName);
        // Null for the FIFO and the oversized file, which are not links. FileInfo.LinkTarget is
        // null for such entries too, so one assertion below fits all the cases.
        var linkTarget = Make(entry, path);

        // A FIFO opened for reading would wait for a writer for ever: bound the wait instead of hanging the suite.
        var store = await Task.Run(() => JsonFileStore.Open(folder.path, log)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(1, log.warningCount);
        Assert.False(store.HasKey("currentLevel"));
        // A link to a folder is listed as a folder, so every kind of entry is looked at.
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder.path, JsonFileStore.FileName + ".bad-*"));
        // The link itself is moved, never what it points to.
        Assert.Equal(linkTarget, new FileInfo(aside).LinkTarget);
        store.Flush();
        AssertReopensCleanly(key: "currentLevel", expected: 0);
    }

    /// <summary>
    /// The counterpart to the cases above: being a link is no reason for rejection, only what it
    /// leads to.
    /// </summary>
    [Fact]
    public void Open_LinkToAGoodFile_ReadsItWithoutWarning()
    {
        var real = folder.File("real.json");
        File.WriteAllText(real, ValidFile);
        File.CreateSymbolicLink(folder.File(JsonFileStore.FileName), real);

        var store = JsonFileStore.Open(folder.path, log);

        Assert.Equal(3, store.GetInt("currentLevel"));
        Assert.Equal(0, log.warningCount);
        Assert.Empty(Directory.GetFiles(folder.path, JsonFileStore.FileName + ".bad-*"));
    }

    /// <summary>Puts the entry at the path; the target when it is a link.</summary>
    string? Make(Entry entry, string path)
    {
        // Each link case returns the very text the link was made with, because the test compares
        // it with LinkTarget as a string.
        switch (entry)
        {
            case Entry.Fifo:
                SpecialFiles.MakeFifo(path);
                return null;
            case Entry.LinkToDevZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                return "/dev/zero";
            case Entry.LinkToFifo:
                // The pipe lies under another name, so that only the link occupies the store's
                // path.
                SpecialFiles.MakeFifo(folder.File("pipe"));
                File.CreateSymbolicLink(path, folder.File("pipe"));
                return folder.File("pipe");
            case Entry.LinkToNothing:
                File.CreateSymbolicLink(path, folder.File("gone.json"));
                return folder.File("gone.json");
            case Entry.LinkToFolder:
                Directory.CreateDirectory(folder.File("saves"));
                File.CreateSymbolicLink(path, folder.File("saves"));
                return folder.File("saves");
            // Reached by OversizedFile. The closing brace is cut off and put back behind 5 × 1024
            // × 1024 = 5,242,880 spaces; JSON allows white space there, so the text would still
            // parse.
            default:
                // Valid progress padded past any sane size: only its length is wrong.
                File.WriteAllText(path, ValidFile[..^1] + new string(' ', 5 * 1024 * 1024) + "}");
                return null;
        }
    }

    public static TheoryData<string> KindsOfBadEntries() => [.. filesWithBadEntries.Keys];

    [Theory]
    [MemberData(nameof(KindsOfBadEntries))]
    public void Open_FileWithABadEntry_KeepsTheRestAndSetsTheOriginalAsideWithOneWarningNamingIt(string kind)
    {
        // The warning must contain named. absentKey is the key that must be missing afterwards, or
        // null where the case makes no claim about a missing key, as with extra, which stands
        // under both ints and floats.
        var (file, named, absentKey) = filesWithBadEntries[kind];
        var bytes = Encoding.UTF8.GetBytes(file);
        File.WriteAllBytes(folder.File(JsonFileStore.FileName), bytes);

        // KindOf lets the store spot a well-formed value in the wrong section: "masterVolume": 1
        // is a fine int, and is bad only because that key is a Float.
        var store = JsonFileStore.Open(folder.path, log, KindOf);

        AssertGoodEntries(store);
        Assert.Equal(1, log.warningCount);
        // Single also proves that the warning is the only line in the log.
        var warning = Assert.Single(log.recent);
        Assert.Contains(named, warning, StringComparison.Ordinal);
        if (absentKey is not null)
        {
            // Dropped, so its reader falls back to the key's default: never a silent 0 of the wrong kind.
            Assert.False(store.HasKey(absentKey));
        }
        var aside = Assert.Single(Directory.GetFiles(folder.path, JsonFileStore.FileName + ".bad-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));

        // The good entries are on disk at once, without the bad one: the next start has nothing to say.
        store.Flush();
        var reopenLog = new GameLog();
        AssertGoodEntries(JsonFileStore.Open(folder.path, reopenLog, KindOf));
        Assert.Equal(0, reopenLog.warningCount);
    }

    /// <summary>
    /// Used on the store just opened and again on the reopened one, so the good entries must
    /// survive both the reading and the rewriting.
    /// </summary>
    static void AssertGoodEntries(JsonFileStore store)
    {
        Assert.Equal(3, store.GetInt("currentLevel"));
        Assert.Equal(60f, store.GetFloat("timeLimit"));
        Assert.Equal("Catch", store.GetString("missionObjective"));
        Assert.All(goodEntries, entry => Assert.True(store.HasKey(entry.key)));
    }

    /// <summary>
    /// The separate log leaves the test's own warning count untouched. An expected 0 is also what
    /// GetInt gives for a missing key, so the file's presence is checked on its own.
    /// </summary>
    void AssertReopensCleanly(string key, int expected)
    {
        var reopenLog = new GameLog();
        Assert.Equal(expected, JsonFileStore.Open(folder.path, reopenLog).GetInt(key));
        Assert.Equal(0, reopenLog.warningCount);
        Assert.True(File.Exists(folder.File(JsonFileStore.FileName)));
    }

    [Fact]
    public void Open_DamagedTwice_KeepsBothCopiesAside()
    {
        var path = folder.File(JsonFileStore.FileName);
        File.WriteAllBytes(path, damagedFiles["not JSON"]);
        // Flushed so that its defaults do not land over the second damaged file.
        JsonFileStore.Open(folder.path, log).Flush();
        // Overwrites the defaults written by the first store, so the second Open meets new damage
        // at the same path.
        File.WriteAllBytes(path, damagedFiles["truncated"]);
        JsonFileStore.Open(folder.path, log).Flush();

        // Both openings may fall close together, so the names given to the copies must differ even
        // then.
        Assert.Equal(2, Directory.GetFiles(folder.path, JsonFileStore.FileName + ".bad-*").Length);
        Assert.Equal(2, log.warningCount);
    }

    [Fact]
    public void Open_FileWithByteOrderMark_LoadsWithoutWarning()
    {
        // The literal adds the bytes EF BB BF in front. They are not part of JSON, so the store
        // has to skip them before parsing.
        File.WriteAllBytes(folder.File(JsonFileStore.FileName), [.. "\uFEFF"u8, .. Encoding.UTF8.GetBytes(ValidFile)]);

        var store = JsonFileStore.Open(folder.path, log);

        Assert.Equal(3, store.GetInt("currentLevel"));
        Assert.Equal(60f, store.GetFloat("timeLimit"));
        Assert.Equal(0, log.warningCount);
    }

    /// <summary>
    /// Both obstacles come from the layout of the files and not from permissions, so they hold even
    /// when the tests run as root.
    /// </summary>
    public enum Blocker
    {
        /// <summary>The data folder would have to be made under a regular file.</summary>
        FolderUnderAFile,

        /// <summary>The folder is fine but the file's name is taken by a folder.</summary>
        FileNameTakenByAFolder,
    }

    [Theory]
    [InlineData(Blocker.FolderUnderAFile)]
    [InlineData(Blocker.FileNameTakenByAFolder)]
    public void Set_UnwritableFolder_KeepsValuesInMemoryWithOneWarning(Blocker blocker)
    {
        string dataFolder;
        if (blocker == Blocker.FolderUnderAFile)
        {
            File.WriteAllText(folder.File("plain-file"), "x");
            // No folder can be created below a regular file, so the store has nowhere to write.
            dataFolder = Path.Combine(folder.File("plain-file"), "LaneHunter");
        }
        else
        {
            dataFolder = folder.path;
            Directory.CreateDirectory(folder.File(JsonFileStore.FileName));
        }

        var store = JsonFileStore.Open(dataFolder, log);
        // Five rounds of changes, each flushed, give the write repeated chances to fail, yet the
        // log must end with one warning and not one per attempt.
        for (var i = 1; i <= 5; i++)
        {
            store.SetInt("highscore0", i * 100);
            store.SetFloat("timeLimit", i);
            store.Flush();
        }
        store.SetString("missionObjective", "still here");
        // Deleting has to work on the values in memory as well: highscore0, last set to 500, must
        // be gone, while currentLevel, set afterwards, must be there.
        store.DeleteAll();
        store.SetInt("currentLevel", 2);
        store.Flush();

        Assert.Equal(1, log.warningCount);
        Assert.Equal(2, store.GetInt("currentLevel"));
        Assert.False(store.HasKey("highscore0"));
    }
}
