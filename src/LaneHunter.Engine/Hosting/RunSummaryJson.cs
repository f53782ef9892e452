using System.Text.Json.Serialization;

namespace LaneHunter.Engine.Hosting;

/// <summary>The JSON writer of the run summary, made at build time, so no reflection runs when it writes.</summary>
/// <remarks>
/// Note: a figure is written by its own type, so every type a figure may have is listed here; one
/// of another type makes the summary fail to write, with the reason.
/// </remarks>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    // A figure gone wrong (a NaN speed) is itself worth seeing, not a reason to lose the summary.
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(IReadOnlyDictionary<string, object?>))]
[JsonSerializable(typeof(Dictionary<string, object?>))]
[JsonSerializable(typeof(List<Dictionary<string, object?>>))]
[JsonSerializable(typeof(SortedDictionary<string, int>))]
[JsonSerializable(typeof(float[]))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
internal sealed partial class RunSummaryJson : JsonSerializerContext;
