using System.Globalization;

namespace LaneHunter.Game.Ghost;

/// <summary>
/// The road a daily run took: its day, the vehicle driven and the car's place and heading a few
/// times a second. Kept as a section of the day's best replay; reading it back checks every sample.
/// </summary>
/// <remarks>
/// Note: packed as whole milliseconds, hundredths of a unit and 65 536ths of a turn, each sample
/// as its differences from the one before, so a sample costs about seven bytes before deflating.
/// </remarks>
public sealed class GhostTrack
{
    /// <summary>The name of the replay's section that holds the track.</summary>
    public const string SectionName = "ghost";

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
        var bytes = new List<byte>(16 + samples.Count * 8) { FormatNumber };
        PutCount(bytes, int.Parse(day.ToString(DayFormat, CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
        PutCount(bytes, vehicle);
        PutCount(bytes, samples.Count);
        var before = new Packed(0, 0, 0, 0, 0);
        foreach (var sample in samples)
        {
            var packed = Packed.Of(sample);
            PutCount(bytes, packed.time - before.time);
            PutSigned(bytes, packed.x - before.x);
            PutSigned(bytes, packed.y - before.y);
            PutSigned(bytes, packed.z - before.z);
            PutSigned(bytes, (short)(ushort)(packed.turn - before.turn));
            before = packed;
        }
        return [.. bytes];
    }

    /// <summary>Reads a track's section; false, with what is wrong in plain words, for anything but a whole, sound track.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out GhostTrack? track, out string? error)
    {
        track = null;
        error = null;
        var at = 0;
        try
        {
            if (Byte(bytes, ref at) != FormatNumber)
            {
                throw new InvalidDataException("its track is of a kind this game does not read");
            }
            if (!DateOnly.TryParseExact(Count(bytes, ref at, 99_991_231L).ToString(CultureInfo.InvariantCulture), DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            {
                throw new InvalidDataException("its track's day is no date");
            }
            var vehicle = (int)Count(bytes, ref at, 255);
            var count = (int)Count(bytes, ref at, (bytes.Length - at) / LeastSampleBytes);
            var samples = new List<GhostSample>(count);
            var packed = new Packed(0, 0, 0, 0, 0);
            for (var i = 0; i < count; i++)
            {
                var step = Count(bytes, ref at, MostMilliseconds);
                if (i > 0 && step == 0)
                {
                    throw new InvalidDataException($"its track's sample {i + 1} comes no later than the one before");
                }
                packed = new Packed(
                    packed.time + step,
                    Within(packed.x + Signed(bytes, ref at), MostAcross),
                    Within(packed.y + Signed(bytes, ref at), MostAcross),
                    Within(packed.z + Signed(bytes, ref at), MostAlong),
                    (ushort)(packed.turn + Signed(bytes, ref at)));
                if (packed.time > MostMilliseconds)
                {
                    throw new InvalidDataException("its track is longer than a week");
                }
                samples.Add(packed.Sample());
            }
            if (at != bytes.Length)
            {
                throw new InvalidDataException("there is more after its track's last sample");
            }
            track = new GhostTrack(day, vehicle, samples);
            return true;
        }
        catch (InvalidDataException exception)
        {
            error = exception.Message;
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
        Math.Abs(value) <= most ? value : throw new InvalidDataException("its track leaves the road by more than any car could");

    static byte Byte(ReadOnlySpan<byte> bytes, ref int at) =>
        at < bytes.Length ? bytes[at++] : throw new InvalidDataException("its track ends inside a sample");

    static long Count(ReadOnlySpan<byte> bytes, ref int at, long most)
    {
        var value = 0L;
        for (var shift = 0; shift < 63; shift += 7)
        {
            var part = Byte(bytes, ref at);
            value |= (long)(part & 0x7F) << shift;
            if (value > most)
            {
                throw new InvalidDataException($"its track holds a count of more than {most}");
            }
            if ((part & 0x80) == 0)
            {
                return value;
            }
        }
        throw new InvalidDataException("its track holds a number without an end");
    }

    // Zigzag: small differences either way take one byte.
    static long Signed(ReadOnlySpan<byte> bytes, ref int at)
    {
        var zigzag = Count(bytes, ref at, long.MaxValue >> 1);
        return (zigzag >> 1) ^ -(zigzag & 1);
    }

    static void PutSigned(List<byte> bytes, long value) => PutCount(bytes, (value << 1) ^ (value >> 63));

    static void PutCount(List<byte> bytes, long value)
    {
        do
        {
            var part = (byte)(value & 0x7F);
            value >>= 7;
            bytes.Add(value == 0 ? part : (byte)(part | 0x80));
        }
        while (value != 0);
    }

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
