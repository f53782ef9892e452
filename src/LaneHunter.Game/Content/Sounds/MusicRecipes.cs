using LaneHunter.Engine.Audio.Synthesis;
using LaneHunter.Game.Progress;

namespace LaneHunter.Game.Content.Sounds;

/// <summary>The level's music: four bars over A minor, F, C and G that loop; each level is faster and busier.</summary>
public static class MusicRecipes
{
    const int Bars = 4;
    const int BeatsPerBar = 4;

    /// <summary>Beats a minute of each level's loop, EASY to CRAZY.</summary>
    static readonly float[] tempo = [104f, 120f, 138f, 160f];

    // Root note and third of each bar's chord: A minor, F, C, G.
    static readonly (float root, float third)[] chords = [(57f, 3f), (53f, 4f), (60f, 4f), (55f, 4f)];

    // Steps of the lead's arpeggio over the chord, in sixteenths.
    static readonly float[] arpeggio = [0f, 7f, 12f, 7f, 3f, 7f, 12f, 15f];

    /// <summary>Beats a minute of a level's loop; a level outside 0 to 3 takes the nearest.</summary>
    public static float TempoOf(int level) => tempo[Levels.Clamp(level)];

    /// <summary>Seconds one loop of the level's music lasts.</summary>
    public static float LengthOf(int level) => Bars * BeatsPerBar * 60f / TempoOf(level);

    public static float[] Loop(int level)
    {
        level = Levels.Clamp(level);
        var beat = 60f / TempoOf(level);
        var buffer = new SampleBuffer(LengthOf(level), 1000 + level, looping: true);
        for (var bar = 0; bar < Bars; bar++)
        {
            var (root, third) = chords[bar];
            var barStart = bar * BeatsPerBar * beat;
            if (level <= Levels.Normal)
            {
                Pad(buffer, barStart, BeatsPerBar * beat, root, third);
            }
            for (var b = 0; b < BeatsPerBar; b++)
            {
                var at = barStart + b * beat;
                Kick(buffer, at);
                if (level >= Levels.Normal && b % 2 == 1)
                {
                    Snare(buffer, at);
                }
                for (var half = 0; half < 2; half++)
                {
                    // The bass walks root and octave on the eighths.
                    var bass = Tuning.Frequency(root - 24f + (half == 1 && b % 2 == 1 ? 12f : 0f));
                    buffer.Tone(Waveform.Saw, at + half * beat / 2f, beat / 2f, bass, bass, 0.16f, new Envelope(0.005f, beat * 0.25f, 0.08f));
                }
                var hatsPerBeat = level switch { Levels.Easy => 0, Levels.Crazy => 4, _ => 2 };
                for (var h = 0; h < hatsPerBeat; h++)
                {
                    buffer.Noise(at + h * beat / hatsPerBeat, 0.05f, h % 2 == 0 ? 0.09f : 0.05f, Envelope.Strike(0.012f), 1f, 1f);
                }
                if (level >= Levels.Hard)
                {
                    for (var s = 0; s < 4; s++)
                    {
                        var step = arpeggio[(b * 4 + s) % arpeggio.Length];
                        var note = root + 12f + (step == 3f || step == 15f ? step - 3f + third : step);
                        var hz = Tuning.Frequency(note);
                        buffer.Tone(Waveform.Square, at + s * beat / 4f, beat / 4f, hz, hz, 0.07f, Envelope.Strike(beat * 0.12f));
                    }
                }
            }
        }
        return buffer.Finish();
    }

    static void Pad(SampleBuffer buffer, float start, float seconds, float root, float third)
    {
        foreach (var step in (ReadOnlySpan<float>)[0f, third, 7f])
        {
            var hz = Tuning.Frequency(root + step);
            buffer.Tone(Waveform.Triangle, start, seconds, hz, hz, 0.08f, new Envelope(0.08f, seconds * 0.6f, seconds * 0.3f));
        }
    }

    static void Kick(SampleBuffer buffer, float at) =>
        buffer.Tone(Waveform.Sine, at, 0.22f, 150f, 45f, 0.55f, Envelope.Strike(0.08f));

    static void Snare(SampleBuffer buffer, float at)
    {
        buffer.Noise(at, 0.18f, 0.3f, Envelope.Strike(0.05f), 0.7f, 0.5f);
        buffer.Tone(Waveform.Triangle, at, 0.1f, 220f, 180f, 0.15f, Envelope.Strike(0.03f));
    }
}
