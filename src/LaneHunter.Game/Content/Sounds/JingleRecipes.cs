using LaneHunter.Engine.Audio.Synthesis;

namespace LaneHunter.Game.Content.Sounds;

/// <summary>The short tunes of the end of a run: notes as (start beat, note number, beats long).</summary>
public static class JingleRecipes
{
    const float Beat = 0.16f;

    static readonly (float at, float note, float beats)[] lose =
        [(0, 67, 1), (1, 66, 1), (2, 65, 1), (3, 64, 4), (3, 55, 4), (3, 40, 5)];

    static readonly (float at, float note, float beats)[] revive =
        [(0, 60, 1), (0.5f, 64, 1), (1, 67, 1), (1.5f, 72, 1), (2, 76, 3), (2, 48, 3)];

    static readonly (float at, float note, float beats)[] win =
        [(0, 60, 1), (1, 64, 1), (2, 67, 1), (3, 72, 2), (5, 67, 1), (6, 72, 5), (6, 76, 5), (6, 79, 5), (6, 48, 5)];

    public static float[] Lose() => Play(lose, Waveform.Triangle, 10);

    public static float[] Revive() => Play(revive, Waveform.Square, 11);

    public static float[] Win() => Play(win, Waveform.Square, 12);

    /// <summary>Seconds the tune lasts: its last note's end and a short ring.</summary>
    public static float LengthOf((float at, float note, float beats)[] notes) =>
        notes.Max(n => n.at + n.beats) * Beat + 0.3f;

    public static float loseLength => LengthOf(lose);

    public static float reviveLength => LengthOf(revive);

    public static float winLength => LengthOf(win);

    static float[] Play((float at, float note, float beats)[] notes, Waveform wave, int seed)
    {
        var buffer = new SampleBuffer(LengthOf(notes), seed);
        foreach (var (at, note, beats) in notes)
        {
            var hz = Tuning.Frequency(note);
            var seconds = beats * Beat + 0.3f;
            // Bass notes in a round sine, the tune in the jingle's own colour.
            var colour = note < 52f ? Waveform.Sine : wave;
            buffer.Tone(colour, at * Beat, seconds, hz, hz, 0.3f, new Envelope(0.01f, beats * Beat * 0.6f, 0.18f));
        }
        return buffer.Finish();
    }
}
