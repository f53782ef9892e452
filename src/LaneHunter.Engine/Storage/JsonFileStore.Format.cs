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

    // Real progress is a few kilobytes; the bound keeps a runaway file from filling the memory.
    const int MaxFileBytes = 4 * 1024 * 1024;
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

    /// <summary>Reads the file if there is one; a damaged one is set aside and the defaults stand, saved at once.</summary>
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
        var problem = Read();
        if (problem is null)
        {
            return;
        }
        // Entries read before the fault are dropped too: half a save is not a save.
        ints.Clear();
        floats.Clear();
        strings.Clear();
        var setAside = SetAside(out var outcome);
        log.Warning($"saved progress '{path}' {problem}; {outcome}, starting from the defaults");
        if (setAside)
        {
            // The folder holds a good file from now on, not only after the first change.
            Persist();
        }
    }

    /// <summary>Fills the dictionaries from the file; returns why it cannot be used, or null (also when there is none).</summary>
    string? Read()
    {
        switch (EntryProbe.KindOf(path, followLinks: false))
        {
            case EntryKind.Missing:
            // A folder in the file's place is left alone; the first save reports that it cannot write.
            case EntryKind.Directory:
                return null;
            case EntryKind.RegularFile:
                break;
            case EntryKind.SymbolicLink:
                var target = EntryProbe.KindOf(path, followLinks: true);
                if (target != EntryKind.RegularFile)
                {
                    return $"is a link to {Describe(target)}, not to a file";
                }
                break;
            default:
                return "is not a regular file (a device, a FIFO or a socket)";
        }
        try
        {
            return ReadAtMost(MaxFileBytes) is { } bytes ? Parse(bytes) : $"is larger than {MaxFileBytes} bytes";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({exception.Message})";
        }
    }

    static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Missing => "nothing",
        EntryKind.Directory => "a folder",
        _ => "a device, a FIFO or a socket",
    };

    /// <summary>The file's bytes, or null when it holds more than <paramref name="limit"/>.</summary>
    byte[]? ReadAtMost(int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            if (bytes.Length + read > limit)
            {
                return null;
            }
            bytes.Write(chunk, 0, read);
        }
        return bytes.ToArray();
    }

    /// <summary>Moves the file (a link itself, not what it leads to) to a .bad- name beside it; false when it stays.</summary>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The name of a file kept aside tells the player's wall-clock time, not game time.")]
    bool SetAside(out string outcome)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.bad-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.bad-{stamp}-{n}";
        }
        try
        {
            // A link to a folder counts as a folder to .NET; either move renames the link, not its target.
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }
            outcome = $"kept it as '{Path.GetFileName(aside)}'";
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            outcome = $"could not set it aside ({exception.Message})";
            return false;
        }
    }
}
