using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace LaneHunter.Engine.Storage;

// The file, one section per kind, keys sorted so that it reads and diffs well:
// {"version": 1, "ints": {"currentLevel": 2}, "floats": {"mission1FastestTime": 9999}, "strings": {"missionObjective": "..."}}
// Floats are written in their shortest exact form (0.1f as 0.1); NaN and the infinities, which JSON
// numbers cannot hold, as the strings "NaN", "Infinity" and "-Infinity". A missing section is empty.
public sealed partial class JsonFileStore
{
    const int FormatVersion = 1;
    const string NaNText = "NaN";
    const string InfinityText = "Infinity";
    const string NegativeInfinityText = "-Infinity";

    // Relaxed escaping keeps accented text readable; the file is never embedded in a page.
    static readonly JsonWriterOptions writerOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteStartObject("ints");
            foreach (var (key, value) in ints.OrderBy(static p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteNumber(key, value);
            }
            writer.WriteEndObject();
            writer.WriteStartObject("floats");
            foreach (var (key, value) in floats.OrderBy(static p => p.Key, StringComparer.Ordinal))
            {
                WriteFloat(writer, key, value);
            }
            writer.WriteEndObject();
            writer.WriteStartObject("strings");
            foreach (var (key, value) in strings.OrderBy(static p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteString(key, value);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    static void WriteFloat(Utf8JsonWriter writer, string key, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumber(key, value);
        }
        else
        {
            writer.WriteString(key, float.IsNaN(value) ? NaNText : value > 0f ? InfinityText : NegativeInfinityText);
        }
    }

    /// <summary>Fills the dictionaries from the file's bytes; returns why the file is unreadable, or null.</summary>
    string? Parse(ReadOnlyMemory<byte> bytes)
    {
        // A byte order mark, as some editors add, is not part of the JSON.
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException exception)
        {
            return $"is not valid JSON ({exception.Message})";
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return "is not a JSON object";
            }
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out var number) || number != FormatVersion)
            {
                return $"has no version {FormatVersion}";
            }
            return ParseSection(root, "ints", ReadInt) ?? ParseSection(root, "floats", ReadFloat) ?? ParseSection(root, "strings", ReadString);
        }
    }

    static string? ParseSection(JsonElement root, string name, Func<string, JsonElement, bool> read)
    {
        if (!root.TryGetProperty(name, out var section))
        {
            return null;
        }
        if (section.ValueKind != JsonValueKind.Object)
        {
            return $"has a '{name}' that is not an object";
        }
        foreach (var entry in section.EnumerateObject())
        {
            if (!read(entry.Name, entry.Value))
            {
                return $"has a '{name}' entry '{entry.Name}' of the wrong kind";
            }
        }
        return null;
    }

    bool ReadInt(string key, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            return false;
        }
        ints[key] = number;
        return true;
    }

    bool ReadFloat(string key, JsonElement value)
    {
        float number;
        if (value.ValueKind == JsonValueKind.Number)
        {
            number = value.GetSingle();
        }
        else if (value.ValueKind == JsonValueKind.String && NamedFloat(value.GetString()) is { } named)
        {
            number = named;
        }
        else
        {
            return false;
        }
        floats[key] = number;
        return true;
    }

    bool ReadString(string key, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            return false;
        }
        strings[key] = value.GetString()!;
        return true;
    }

    static float? NamedFloat(string? text) => text switch
    {
        NaNText => float.NaN,
        InfinityText => float.PositiveInfinity,
        NegativeInfinityText => float.NegativeInfinity,
        _ => null,
    };

    /// <summary>Reads the file if there is one; a damaged one is set aside and the defaults stand.</summary>
    void Load()
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            WarnUnsaved(exception.Message);
            return;
        }
        if (!File.Exists(path))
        {
            return;
        }
        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(path));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({exception.Message})";
        }
        if (problem is null)
        {
            return;
        }
        // Entries read before the fault are dropped too: half a save is not a save.
        ints.Clear();
        floats.Clear();
        strings.Clear();
        log.Warning($"saved progress '{path}' {problem}; {SetAside()}, starting from the defaults");
    }

    [SuppressMessage("ApiDesign", "RS0030", Justification = "The name of a file kept aside tells the player's wall-clock time, not game time.")]
    string SetAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.bad-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.bad-{stamp}-{n}";
        }
        try
        {
            File.Move(path, aside);
            return $"kept it as '{Path.GetFileName(aside)}'";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"could not set it aside ({exception.Message})";
        }
    }
}
