using System.Globalization;
using System.Text;

namespace LaneHunter.Game.Ghost;

/// <summary>
/// The road a daily run took: its day, the vehicle driven and the car's place and heading a few
/// times a second. Kept as a section of the day's best replay; reading it back checks every sample.
/// </summary>
/// <remarks>
/// Note: packed as whole milliseconds, hundredths of a unit and 65 536ths of a turn, each sample
/// as its differences from the one before in 7-bit groups (zigzagged, so small steps either way
/// take a byte): a sample costs five to seven bytes before the replay is deflated.
/// </remarks>
public sealed class GhostTrack
{
    /// <summary>The name of the replay's section that holds the track.</summary>
    public const string SectionName = "ghost";

    /// <summary>The name of the section that holds the track a daily run raced, for its replay to show.</summary>
    public const string RacedSectionName = "raced";

    /// <summary>Seconds of run time between two samples.</summary>
    public const double SampleSeconds = 0.1;

    const byte FormatNumber = 1;
    const double TimeUnit = 0.001;
    const double PlaceUnit = 0.01;
    const double TurnUnits = 65536.0;
    const string DayFormat = "yyyyMMdd";

    // A week of run time, and places far beyond any road: a sample outside them is no recording of ours.
    const long MostMilliseconds = 604_800_000L;
    const long MostAcross = 1_000_000L;
    const long MostAlong = 1L << 42;

    // The smallest a packed sample can be: five one-byte differences.
    const int LeastSampleBytes = 5;

    readonly List<GhostSample> samples;

    public GhostTrack(DateOnly day, int vehicle, List<GhostSample> samples)
    {
        this.day = day;
        this.vehicle = vehicle;
        this.samples = samples;
    }

    /// <summary>The day the run was driven on.</summary>
    public DateOnly day { get; }

    /// <summary>The vehicle driven, by its place in the garage.</summary>
    public int vehicle { get; }

    public IReadOnlyList<GhostSample> all => samples;

    /// <summary>Run time of the last sample: the moment the run ended, as far as the track knows.</summary>
    public double endTime => samples.Count == 0 ? 0 : samples[^1].time;

    /// <summary>The car's place and heading at <paramref name="time"/>, between the samples around it; false once the run had ended.</summary>
    public bool TryPoseAt(double time, out GhostSample pose)
    {
        pose = default;
        if (samples.Count == 0 || time > endTime)
        {
            return false;
        }
        var after = FirstAfter(time);
        if (after == 0 || after == samples.Count)
        {
            pose = samples[Math.Min(after, samples.Count - 1)];
            return true;
        }
        var (a, b) = (samples[after - 1], samples[after]);
        var share = (float)((time - a.time) / (b.time - a.time));
        var turn = MathF.IEEERemainder(b.yaw - a.yaw, MathF.Tau);
        pose = new GhostSample(time, a.x + (b.x - a.x) * share, a.y + (b.y - a.y) * share, a.z + (b.z - a.z) * share, a.yaw + turn * share);
        return true;
    }

    /// <summary>The track as the bytes of its section.</summary>
    public byte[] Encode()
    {
        using var bytes = new MemoryStream(16 + samples.Count * 8);
        using (var writer = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(FormatNumber);
            writer.Write7BitEncodedInt64(int.Parse(day.ToString(DayFormat, CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
            writer.Write7BitEncodedInt64(vehicle);
            writer.Write7BitEncodedInt64(samples.Count);
            var before = new Packed(0, 0, 0, 0, 0);
            foreach (var sample in samples)
            {
                var packed = Packed.Of(sample);
                writer.Write7BitEncodedInt64(packed.time - before.time);
                PutSigned(writer, packed.x - before.x);
                PutSigned(writer, packed.y - before.y);
                PutSigned(writer, packed.z - before.z);
                PutSigned(writer, (short)(ushort)(packed.turn - before.turn));
                before = packed;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>Reads a track's section; false, with what is wrong in plain words, for anything but a whole, sound track.</summary>
    public static bool TryDecode(byte[] bytes, out GhostTrack? track, out string? error)
    {
        track = null;
        error = null;
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false));
        try
        {
            if (reader.ReadByte() != FormatNumber)
            {
                throw new InvalidDataException("its track is of a kind this game does not read");
            }
            if (!DateOnly.TryParseExact(Count(reader, 99_991_231L).ToString(CultureInfo.InvariantCulture), DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            {
                throw new InvalidDataException("its track's day is no date");
            }
            var vehicle = (int)Count(reader, 255);
            var count = (int)Count(reader, (bytes.Length - reader.BaseStream.Position) / LeastSampleBytes);
            if (count == 0)
            {
                throw new InvalidDataException("its track holds no sample");
            }
            var samples = new List<GhostSample>(count);
            var packed = new Packed(0, 0, 0, 0, 0);
            for (var i = 0; i < count; i++)
            {
                var step = Count(reader, MostMilliseconds);
                if (i > 0 && step == 0)
                {
                    throw new InvalidDataException($"its track's sample {i + 1} comes no later than the one before");
                }
                packed = new Packed(
                    packed.time + step,
                    Within(packed.x + Signed(reader), MostAcross),
                    Within(packed.y + Signed(reader), MostAcross),
                    Within(packed.z + Signed(reader), MostAlong),
                    (ushort)(packed.turn + Signed(reader)));
                if (packed.time > MostMilliseconds)
                {
                    throw new InvalidDataException("its track is longer than a week");
                }
                samples.Add(packed.Sample());
            }
            if (reader.BaseStream.Position != bytes.Length)
            {
                throw new InvalidDataException("there is more after its track's last sample");
            }
            track = new GhostTrack(day, vehicle, samples);
            return true;
        }
        catch (EndOfStreamException)
        {
            error = "its track ends inside a sample";
            return false;
        }
        catch (Exception exception) when (exception is InvalidDataException or FormatException)
        {
            error = exception is FormatException ? "its track holds a number without an end" : exception.Message;
            return false;
        }
    }

    // The first sample later than the time, or the count when none is.
    int FirstAfter(double time)
    {
        var (low, high) = (0, samples.Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (samples[middle].time <= time)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }
        return low;
    }

    static long Within(long value, long most) =>
        value >= -most && value <= most ? value : throw new InvalidDataException("its track leaves the road by more than any car could");

    static long Count(BinaryReader reader, long most)
    {
        var value = reader.Read7BitEncodedInt64();
        return value >= 0 && value <= most ? value : throw new InvalidDataException($"its track holds a count outside 0 to {most}");
    }

    // Zigzag: small differences either way take one byte.
    static long Signed(BinaryReader reader)
    {
        var zigzag = reader.Read7BitEncodedInt64();
        return (long)((ulong)zigzag >> 1) ^ -(zigzag & 1);
    }

    static void PutSigned(BinaryWriter writer, long value) => writer.Write7BitEncodedInt64((value << 1) ^ (value >> 63));

    // A sample in the whole units it is kept in.
    readonly record struct Packed(long time, long x, long y, long z, ushort turn)
    {
        public static Packed Of(GhostSample sample) => new(
            (long)Math.Round(sample.time / TimeUnit),
            (long)Math.Round(sample.x / PlaceUnit),
            (long)Math.Round(sample.y / PlaceUnit),
            (long)Math.Round(sample.z / PlaceUnit),
            (ushort)(long)Math.Round(sample.yaw / MathF.Tau * TurnUnits));

        public GhostSample Sample() => new(time * TimeUnit, (float)(x * PlaceUnit), (float)(y * PlaceUnit), z * PlaceUnit, (float)(turn / TurnUnits * MathF.Tau));
    }
}
