namespace LaneHunter.Engine.Audio.Synthesis;

/// <summary>Notes of the equal-tempered scale by number: 69 is the A of 440 Hz, 60 middle C.</summary>
public static class Tuning
{
    public static float Frequency(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
