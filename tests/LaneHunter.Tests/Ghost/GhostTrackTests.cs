/*
 * Tests the recorded ghost track and the gap label drawn from it. One small static track of three
 * samples serves both the encode/decode round trip and the lookup of a pose at a given time, so
 * its samples are chosen to make the heading cross from just under half a turn to just over it. A
 * longer track is damaged at random to test the decoder's refusals. The label test calls the ghost
 * car's static method directly and needs no track.
 */
using LaneHunter.Engine.Randomness;
using LaneHunter.Engine.Rendering;
using LaneHunter.Engine.Scene;
using LaneHunter.Engine.UI;
using LaneHunter.Game.Ghost;

namespace LaneHunter.Tests.Ghost;

public sealed class GhostTrackTests
{
    static readonly DateOnly day = new(2026, 3, 14);

    // Heading just left of straight back, then just right of it: the short way round is through the back.
    static readonly GhostTrack track = new(day, 2,
    [
        new(0.1, 0f, 0f, 120.0, 0f),
        new(0.2, 2f, 1f, 124.0, 3.1f),
        new(0.3, 4f, 0f, 128.0, -3.1f),
    ]);

    [Fact]
    public void Track_PackedAndRead_KeepsDayVehicleAndSamplesToTheirUnits()
    {
        Assert.True(GhostTrack.TryDecode(track.Encode(), out var read, out var error), error);

        Assert.Equal(day, read!.day);
        Assert.Equal(2, read.vehicle);
        Assert.Equal(track.all.Count, read.all.Count);
        foreach (var (sent, got) in track.all.Zip(read.all))
        {
            Assert.Equal(sent.time, got.time, 0.0005);
            Assert.Equal(sent.x, got.x, 0.005f);
            Assert.Equal(sent.y, got.y, 0.005f);
            Assert.Equal(sent.z, got.z, 0.005);
            // Headings are compared by their difference reduced to the nearest whole turn, so 3.1
            // and 3.1 minus a full turn count as equal.
            Assert.Equal(0f, MathF.IEEERemainder(sent.yaw - got.yaw, MathF.Tau), 0.0001f);
        }
    }

    /// <summary>
    /// Time 0.0 lies before the first sample at 0.1 and gives that sample's pose. At 0.25, halfway
    /// between headings 3.1 and -3.1, the short way round is about 0.083 wide, so the result is 3.1
    /// + 0.042 = 3.1416; plain averaging would give 0 and turn the car to face forward.
    /// </summary>
    [Theory]
    [InlineData(0.0, true, 0f, 120.0, 0f)]
    [InlineData(0.15, true, 1f, 122.0, 1.55f)]
    [InlineData(0.25, true, 3f, 126.0, 3.1416f)]
    [InlineData(0.3, true, 4f, 128.0, -3.1f)]
    [InlineData(0.31, false, 0f, 0.0, 0f)]
    public void PoseAt_ATime_LiesBetweenItsSamples_AndNoneAfterTheEnd(double time, bool driving, float x, double z, float yaw)
    {
        Assert.Equal(driving, track.TryPoseAt(time, out var pose));
        if (driving)
        {
            Assert.Equal(x, pose.x, 0.001f);
            Assert.Equal(z, pose.z, 0.001);
            Assert.Equal(0f, MathF.IEEERemainder(yaw - pose.yaw, MathF.Tau), 0.001f);
        }
    }

    // Whatever the bytes, a track or one plain reason; never an exception, never a track running back in time.
    [Fact]
    public void DamagedTrack_IsReadSoundOrRefused_NeverThrows()
    {
        var random = new RandomSource(77);
        var sound = new GhostTrack(day, 1, [.. Enumerable.Range(1, 200).Select(i => new GhostSample(i * 0.1, i % 7, 0f, i * 4.0, i * 0.05f))]).Encode();
        var refused = 0;
        for (var i = 0; i < 3000; i++)
        {
            var damaged = sound.ToArray();
            for (var flips = random.Range(1, 4); flips > 0; flips--)
            {
                damaged[random.Range(0, damaged.Length)] = (byte)random.Range(0, 256);
            }
            // The upper bound is exclusive, so the + 1 lets the cut keep the whole array as well
            // as nothing at all.
            var cut = damaged[..random.Range(0, damaged.Length + 1)];
            if (!GhostTrack.TryDecode(cut, out var read, out var error))
            {
                Assert.False(string.IsNullOrWhiteSpace(error));
                refused++;
                continue;
            }
            Assert.All(read!.all.Zip(read.all.Skip(1)), pair => Assert.True(pair.Second.time > pair.First.time));
        }
        // Guards the test itself: a decoder that accepted nearly everything could otherwise pass
        // on the order check alone.
        Assert.True(refused > 2000, $"{refused} refused");
    }

    /// <summary>
    /// Metres are rounded before sign and colour are chosen: 0.4 either way shows as level without
    /// a sign, while -0.5 rounds away from zero to 1 behind. The minus is the character U+2212, not
    /// a hyphen.
    /// </summary>
    [Theory]
    [InlineData(42.4, "+42 m", "ahead")]
    [InlineData(-17.2, "\u221217 m", "behind")]
    [InlineData(0.4, "0 m", "level")]
    [InlineData(-0.4, "0 m", "level")]
    [InlineData(-0.5, "\u22121 m", "behind")]
    public void Gap_ShowsThePlayersLeadWithItsSign(double metres, string shown, string colour)
    {
        var label = new GameObject("Gap").AddComponent<Label>();
        var (ahead, behind) = (Color.Hex("#00ff00"), Color.Hex("#ff0000"));

        GhostCar.ShowGap(label, metres, ahead, behind);

        Assert.Equal(shown, label.text);
        Assert.Equal(colour switch { "ahead" => ahead, "behind" => behind, _ => Color.white }, label.color);
    }
}
