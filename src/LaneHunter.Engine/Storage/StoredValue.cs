namespace LaneHunter.Engine.Storage;

/// <summary>One value of any kind, as a change travels to the writer without boxing.</summary>
internal readonly record struct StoredValue(StoredKind kind, int number, float fraction, string? text)
{
    public static StoredValue Int(int value) => new(StoredKind.Int, value, 0f, null);

    public static StoredValue Float(float value) => new(StoredKind.Float, 0, value, null);

    public static StoredValue String(string value) => new(StoredKind.String, 0, 0f, value);
}
