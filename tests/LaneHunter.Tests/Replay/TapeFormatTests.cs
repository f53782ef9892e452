/*
 * Feeds the replay reader cut, damaged, oversized and hand-made files, and expects a reason in
 * words or a tape that plays. Most cases start from one sample, a short bot run with a ghost
 * track, recorded once and shared, so tests copy it before changing it. Unpacked takes the payload
 * out of a file and Packed wraps any payload in a mark, a format number and a fitting check. That
 * pair lets damage get past the check to the parsing behind it, while bytes changed in a finished
 * file try the check itself.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using LaneHunter.Engine.Hosting;
using LaneHunter.Engine.Randomness;
using LaneHunter.Engine.Replay;
using LaneHunter.Game;
using LaneHunter.Game.Content;
using LaneHunter.Game.Ghost;
using LaneHunter.Tests.Engine.Storage;

namespace LaneHunter.Tests.Replay;

/// <summary>A replay file from elsewhere is outside input: whatever its bytes, one plain error or a tape that plays, never an exception.</summary>
public sealed class TapeFormatTests
{
    // The mark, the format number and the check.
    const int Start = 8 + 1 + 32;

    // A bot's run carrying a ghost's track beside its frames, as a kept daily best does.
    static readonly Lazy<byte[]> sample = new(() =>
    {
        var launch = new ReplayLaunch(ReplayLaunch.Bot(SceneNames.Chase, 9));
        new HeadlessRunner(launch.engine).RunFrames(240);
        Assert.True(TapeFormat.TryRead(launch.tape, out var tape, out _));
        // Thirty samples a tenth apart, from 0.1 to 3.0, whose fourth value climbs from 124 to
        // 240.
        var track = new GhostTrack(ReplayLaunch.day, 1, [.. Enumerable.Range(1, 30).Select(i => new GhostSample(i * 0.1, 0f, 0f, 120 + i * 4.0, 0f))]);
        return TapeFormat.Write(tape!.header, tape.body, tape.frameCount, new Dictionary<string, byte[]> { [GhostTrack.SectionName] = track.Encode() });
    });

    // Only a cut within the packing's last marks can leave the whole run, which then reads as it was.
    [Fact]
    public void EveryTruncation_IsRefusedWithAReason_OrKeepsTheWholeRun()
    {
        var file = sample.Value;
        Assert.True(TapeFormat.TryRead(file, out var whole, out _));
        var refused = 0;
        // Stops one short of the full length, so each file tried has lost at least its last byte.
        for (var length = 0; length < file.Length; length++)
        {
            if (LaneHunterGame.ReadReplay(file.AsSpan(0, length), out var tape, out var error) is null)
            {
                Assert.False(string.IsNullOrWhiteSpace(error));
                refused++;
                continue;
            }
            // A cut that still reads must give everything: fewer frames or a shorter track without
            // an error would be a silent loss.
            Assert.Equal(whole!.frameCount, tape!.frameCount);
            Assert.Equal(whole.body, tape.body);
            Assert.Equal(whole.sections[GhostTrack.SectionName], tape.sections[GhostTrack.SectionName]);
        }
        // At most eight cuts in all may read; were the reader to take many shortened files, this
        // count would show it.
        Assert.True(refused >= file.Length - 8, $"{file.Length - refused} cuts read");
    }

    // Flips in the file fail its check; flips made before packing, with the check made to match,
    // reach the header and the frames. Either way a file reads, and then plays, or is refused.
    [Theory]
    [InlineData(false, 1500)]
    [InlineData(true, 1500)]
    public void DamagedBytes_AreRefusedOrPlay_NeverThrow(bool inPayload, int cases)
    {
        var payload = Unpacked(sample.Value);
        // A fixed seed gives the same damage on each run, so a failure can be repeated.
        var random = new RandomSource(1234);
        var refused = 0;
        for (var i = 0; i < cases; i++)
        {
            // A fresh copy each time, so that damage does not pile up over the cases or reach the
            // shared sample.
            var damaged = (inPayload ? payload : sample.Value).ToArray();
            for (var flips = random.Range(1, 4); flips > 0; flips--)
            {
                // The new value can happen to equal the old one, so a file may come through
                // unharmed; that is one reason why playing is as good an outcome as refusal.
                damaged[random.Range(0, damaged.Length)] = (byte)random.Range(0, 256);
            }
            var file = inPayload ? Packed(damaged) : damaged;

            if (LaneHunterGame.ReadReplay(file, out var tape, out var error) is null)
            {
                Assert.False(string.IsNullOrWhiteSpace(error));
                refused++;
                continue;
            }
            foreach (var section in tape!.sections.Values)
            {
                // The result does not matter here, just that decoding a damaged track does not
                // throw.
                GhostTrack.TryDecode(section, out _, out _);
            }
            var played = ReplayLaunch.Play(file, out _);
            Assert.NotNull(played);
            Assert.Equal(0, played.log.exceptionCount);
        }
        // Guards the test itself: if nothing was refused, the damage never reached the reader.
        Assert.True(refused > 0);
    }

    // Built here, not as theory data: the test runner would copy such files into every case's name.
    [Fact]
    public void HugeFiles_AreRefused_WithoutFillingTheMemory()
    {
        Assert.True(LaneHunterGame.ReadReplay(new byte[TapeFormat.MostFileBytes + 1], out _, out var big) is null);
        // These bytes have no mark either, yet the reason given is the size, so the size is looked
        // at first.
        Assert.Contains("bigger than", big, StringComparison.Ordinal);
        // A few hundred kilobytes that would unpack to 200 MiB of nothing.
        Assert.True(LaneHunterGame.ReadReplay(Packed(new byte[200 << 20]), out _, out var bomb) is null);
        // Packed gives it a fitting check, so the refusal has to come from the limit on what is
        // unpacked, here passed by 200 << 20, or 209,715,200 bytes.
        Assert.Contains("unpacks to more than", bomb, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows are made when the test runs and not while tests are being listed, as they need the
    /// sample, which takes a run to record.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileFiles), DisableDiscoveryEnumeration = true)]
    public void HostileFile_IsRefused_SayingWhy(string what, byte[] file, string reason)
    {
        Assert.True(LaneHunterGame.ReadReplay(file, out _, out var error) is null, what);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row is a name for the failure message, a file, and words its error must contain. Rows
    /// built by Packed or TapeFormat.Write carry a fitting check, so they are refused for their
    /// contents. Section rows append to FramesOnly, which ends just where the count of sections
    /// belongs: a 17 there is already one more than the 16 allowed.
    /// </summary>
    public static TheoryData<string, byte[], string> HostileFiles()
    {
        return new()
        {
            { "empty", [], "not a LaneHunter replay" },
            { "text", "hello, this is no replay"u8.ToArray(), "not a LaneHunter replay" },
            { "a later format", [.. "LHREPLAY"u8, 9, 0], "format 9" },
            { "a mark and no more", [.. "LHREPLAY"u8, 1, 0], "ends before its first frame" },
            { "a week of frames in no bytes", Packed([0, 0x80, 0xBF, 0xA6, 0x11, 0]), "ends inside a frame" },
            { "frames that stop short of their bytes", TapeFormat.Write(WithStart(), [0, 0], 1), "frames take" },
            { "a byte changed", Changed(sample.Value, 40), "do not match their check" },
            { "more frames than a week", Packed([0, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F, 0]), "a count of more than" },
            { "a name twice", Packed([2, 1, (byte)'a', 0, 1, (byte)'a', 0, 0, 0]), "names 'a' twice" },
            { "a header not UTF-8", Packed([1, 1, 0xFF, 0, 0, 0]), "not UTF-8" },
            { "more after the frames of a file before sections", Packed([.. FramesOnly(), 0], format: 1), "more after its last frame" },
            { "more after the sections", Packed([.. Unpacked(sample.Value), 0]), "more after its last section" },
            { "a section named twice", Packed([.. FramesOnly(), 2, 1, (byte)'g', 0, 1, (byte)'g', 0]), "two sections named 'g'" },
            { "a section without a name", Packed([.. FramesOnly(), 1, 0, 0]), "a section without a name" },
            { "more sections than a tape carries", Packed([.. FramesOnly(), 17]), "a count of more than 16" },
            { "a section cut short", Packed([.. FramesOnly(), 1, 1, (byte)'g', 5, 1, 2]), "ends inside" },
            { "no rules", TapeFormat.Write(new Dictionary<string, string>(), [], 0), "which rules" },
            { "an entry of its own", TapeFormat.Write(WithStart(("saved.../../evil", "1")), [], 0), "is not one this game writes" },
            { "a scene that is not", TapeFormat.Write(WithStart(("scene", "../../etc")), [], 0), "start" },
            { "a step of a minute", TapeFormat.Write(WithStart(), [1, 0, 0, 0x70, 0x42], 1), "frame 1 is damaged" },
            { "a step that is no number", TapeFormat.Write(WithStart(), [1, 0, 0, 0xC0, 0x7F], 1), "frame 1 is damaged" },
            { "a pointer off any screen", TapeFormat.Write(WithStart(), [16, 0, 0, 0x80, 0x7F, 0, 0, 0, 0], 1), "off any screen" },
            { "a key the game does not have", TapeFormat.Write(WithStart(), [8, 1, 200], 1), "key the game does not know" },
            { "a frame cut short", TapeFormat.Write(WithStart(), [1, 0, 0], 1), "ends inside a frame" },
        };
    }

    /// <summary>
    /// Drops the count of sections and marks the file as format 1, which is all that sets the older
    /// layout apart here.
    /// </summary>
    [Fact]
    public void FileFromBeforeSections_StillReads_WithNone()
    {
        Assert.True(TapeFormat.TryRead(sample.Value, out var whole, out _));

        Assert.True(LaneHunterGame.ReadReplay(Packed(FramesOnly(whole!.header, whole.body, whole.frameCount), format: 1), out var tape, out var error) is not null, error);
        Assert.Equal(whole.body, tape!.body);
        Assert.Empty(tape.sections);
    }

    [Fact]
    public void ReplayInAText_IsFound_AndOtherFilesAreRefusedBeforeReading()
    {
        using var folder = new TempFolder();
        var crash = Path.Combine(folder.path, "crash.txt");
        File.WriteAllText(crash, "LaneHunter stopped on an error.\n\n" + TapeFile.AsTextBlock(sample.Value));
        var device = Path.Combine(folder.path, "device.lhreplay");
        // The device never runs out of bytes, so a reader that did not first look at what kind of
        // file it is would not come to an end.
        File.CreateSymbolicLink(device, "/dev/zero");

        Assert.True(TapeFile.TryRead(crash, out var carried, out _));
        Assert.Equal(sample.Value, carried);
        Assert.False(TapeFile.TryRead(folder.path, out _, out var folderError));
        Assert.Contains("folder", folderError, StringComparison.Ordinal);
        Assert.False(TapeFile.TryRead(Path.Combine(folder.path, "none"), out _, out var missing));
        Assert.Contains("no such file", missing, StringComparison.Ordinal);
        Assert.False(TapeFile.TryRead(device, out _, out var deviceError));
        Assert.Contains("not a regular file", deviceError, StringComparison.Ordinal);
    }

    /// <summary>
    /// Starts from the sample's header, so a file differs from a valid one just in the named
    /// entries. An existing name is overwritten and a new one is added, in a copy.
    /// </summary>
    static Dictionary<string, string> WithStart(params (string name, string value)[] changes)
    {
        Assert.True(TapeFormat.TryRead(sample.Value, out var tape, out _));
        var header = tape!.header.ToDictionary();
        foreach (var (name, value) in changes)
        {
            header[name] = value;
        }
        return header;
    }

    /// <summary>
    /// Flips one bit, so the byte is certain to differ. Position 40 is the last byte of the check,
    /// which fills bytes 9 to 40.
    /// </summary>
    static byte[] Changed(byte[] file, int at)
    {
        var changed = file.ToArray();
        changed[at] ^= 0x10;
        return changed;
    }

    /// <summary>
    /// Skips the 41 bytes before the packed part and does not compare the check.
    /// </summary>
    static byte[] Unpacked(byte[] file)
    {
        using var packed = new DeflateStream(new MemoryStream(file, Start, file.Length - Start), CompressionMode.Decompress);
        using var payload = new MemoryStream();
        packed.CopyTo(payload);
        return payload.ToArray();
    }

    // What a file of the format before sections held: a tape without sections, less its count of them.
    static byte[] FramesOnly() => FramesOnly(WithStart(), [], 0);

    /// <summary>
    /// Written without sections, a payload ends in a single byte for their count, and that byte is
    /// what the range cuts off.
    /// </summary>
    static byte[] FramesOnly(IReadOnlyDictionary<string, string> header, byte[] frames, long frameCount) =>
        Unpacked(TapeFormat.Write(header, frames, frameCount))[..^1];

    /// <summary>
    /// The check is the SHA-256 of the payload before packing, not of the packed bytes, which is
    /// why a file that lost just its packing's last marks can still pass it.
    /// </summary>
    static byte[] Packed(byte[] payload, byte format = 2)
    {
        using var file = new MemoryStream();
        file.Write("LHREPLAY"u8);
        file.WriteByte(format);
        // Made to pass the check, as a hostile file would be: the limits behind it must hold on their own.
        file.Write(SHA256.HashData(payload));
        // The packer writes its last bytes when it is disposed, so its block must end before the
        // file is turned into an array.
        using (var packing = new DeflateStream(file, CompressionLevel.Fastest, leaveOpen: true))
        {
            packing.Write(payload);
        }
        return file.ToArray();
    }
}
