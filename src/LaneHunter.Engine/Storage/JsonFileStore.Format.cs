using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace LaneHunter.Engine.Storage;

// The file, one section per kind, keys sorted so that it diffs well, written compact so that it
// takes no more room than the progress needs:
// {"version":1,"ints":{"currentLevel":2},"floats":{"mission1FastestTime":9999},"strings":{"missionObjective":"..."}}
// Floats are written in their shortest exact form (0.1f as 0.1); NaN and the infinities, which JSON
// numbers cannot hold, as the strings "NaN", "Infinity" and "-Infinity". A missing section is empty.
public sealed partial class JsonFileStore
{
    const int FormatVersion = 1;

    // Real progress is a few kilobytes; the bound keeps a runaway file from filling the memory.
    // It holds for what is written as much as for what is read, so every file written reads back.
    const int MaxFileBytes = 4 * 1024 * 1024;

    const string VersionName = "version";
    const string NaNText = "NaN";
    const string InfinityText = "Infinity";
    const string NegativeInfinityText = "-Infinity";

    // A warning names this many bad entries at most, each cut to a readable length.
    const int NamedEntries = 10;
    const int NamedEntryLength = 60;

    // Handed to the stream in pieces of about this size, so a big progress is never held twice as text.
    const int WritePieceBytes = 64 * 1024;

    // Relaxed escaping keeps accented text readable; the file is never embedded in a page.
    static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    static readonly string[] sectionNames = ["ints", "floats", "strings"];

    static string SectionOf(StoredKind kind) => sectionNames[(int)kind];

    /// <summary>Writes the progress as the file holds it; the number of bytes written.</summary>
    static long Serialize(ProgressValues progress, Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, writerOptions);
        writer.WriteStartObject();
        writer.WriteNumber(VersionName, FormatVersion);
        WriteSection(writer, StoredKind.Int, progress.ints, static (w, key, value) => w.WriteNumber(key, value));
        WriteSection(writer, StoredKind.Float, progress.floats, WriteFloat);
        WriteSection(writer, StoredKind.String, progress.strings, static (w, key, value) => w.WriteString(key, value));
        writer.WriteEndObject();
        writer.Flush();
        return writer.BytesCommitted;
    }

    static void WriteSection<T>(Utf8JsonWriter writer, StoredKind kind, Dictionary<string, T> entries, Action<Utf8JsonWriter, string, T> write)
    {
        // A pooled array: a big progress would otherwise leave a large one behind at every save.
        var rented = ArrayPool<string>.Shared.Rent(entries.Count);
        entries.Keys.CopyTo(rented, 0);
        var keys = rented.AsSpan(0, entries.Count);
        keys.Sort(StringComparer.Ordinal);
        writer.WriteStartObject(SectionOf(kind));
        foreach (var key in keys)
        {
            write(writer, key, entries[key]);
            if (writer.BytesPending >= WritePieceBytes)
            {
                writer.Flush();
            }
        }
        writer.WriteEndObject();
        ArrayPool<string>.Shared.Return(rented, clearArray: true);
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

    /// <summary>
    /// Fills the values from the file's bytes, entry by entry: one that cannot be read is left out
    /// and described in <paramref name="badEntries"/>. Returns why the whole file is unusable, or null.
    /// </summary>
    string? Parse(ReadOnlyMemory<byte> bytes, List<string> badEntries)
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
            // The members are read in turn, not looked up: a look-up reads every name on its way, and
            // a name with a broken escape cannot be read.
            var hasVersion = false;
            var sections = new List<(StoredKind kind, JsonElement entries)>();
            foreach (var member in root.EnumerateObject())
            {
                var name = NameOf(member);
                var section = Array.IndexOf(sectionNames, name);
                if (name == VersionName)
                {
                    hasVersion = member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var version) && version == FormatVersion;
                }
                else if (section < 0)
                {
                    badEntries.Add($"'{RawName(member)}' (not part of the progress)");
                }
                else if (member.Value.ValueKind != JsonValueKind.Object)
                {
                    badEntries.Add($"'{name}' (not an object)");
                }
                else
                {
                    sections.Add(((StoredKind)section, member.Value));
                }
            }
            if (!hasVersion)
            {
                return $"has no version {FormatVersion}";
            }
            foreach (var (kind, entries) in sections)
            {
                ReadSection(kind, entries, badEntries);
            }
            return null;
        }
    }

    void ReadSection(StoredKind kind, JsonElement entries, List<string> badEntries)
    {
        foreach (var entry in entries.EnumerateObject())
        {
            var key = NameOf(entry);
            var fault = key is null ? "its name has a broken escape" : Take(kind, key, entry.Value);
            if (fault is not null)
            {
                badEntries.Add($"{SectionOf(kind)} '{RawName(entry)}' ({fault})");
            }
        }
    }

    /// <summary>Keeps the entry; returns why it cannot be kept, or null.</summary>
    string? Take(StoredKind kind, string key, JsonElement value)
    {
        if (kindOf?.Invoke(key) is { } expected && expected != kind)
        {
            return $"it belongs under '{SectionOf(expected)}'";
        }
        if (values.KindOf(key) is { } held)
        {
            return held == kind ? "it is there twice" : $"it is under '{SectionOf(held)}' too";
        }
        switch (kind)
        {
            case StoredKind.Int:
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
                {
                    return "not a 32-bit integer";
                }
                values.SetInt(key, number);
                return null;
            case StoredKind.Float:
                if (FloatOf(value) is not { } fraction)
                {
                    return "not a 32-bit float";
                }
                values.SetFloat(key, fraction);
                return null;
            default:
                if (value.ValueKind != JsonValueKind.String)
                {
                    return "not a string";
                }
                if (TextOf(value) is not { } text)
                {
                    return "it has a broken escape";
                }
                values.SetString(key, text);
                return null;
        }
    }

    // A number too big for a float is not read as an infinity: the game writes those as words.
    static float? FloatOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => value.TryGetSingle(out var number) && float.IsFinite(number) ? number : null,
        JsonValueKind.String => TextOf(value) switch
        {
            NaNText => float.NaN,
            InfinityText => float.PositiveInfinity,
            NegativeInfinityText => float.NegativeInfinity,
            _ => null,
        },
        _ => null,
    };

    // A lone half of a UTF-16 surrogate pair ("\ud800") is valid JSON but no text: such a name or value is damage.
    static string? TextOf(JsonElement value)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    static string? NameOf(JsonProperty member)
    {
        try
        {
            return member.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    // The name as the file spells it, escapes and all, so that a warning can show any name.
    static string RawName(JsonProperty member)
    {
        var name = Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8PropertyName(member));
        return name.Length <= NamedEntryLength ? name : name[..NamedEntryLength] + "…";
    }

    static string Describe(List<string> badEntries) =>
        badEntries.Count <= NamedEntries
            ? string.Join(", ", badEntries)
            : string.Join(", ", badEntries.Take(NamedEntries)) + $" and {badEntries.Count - NamedEntries} more";
}
