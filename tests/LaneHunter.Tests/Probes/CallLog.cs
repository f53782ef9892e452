namespace LaneHunter.Tests.Probes;

/// <summary>The calls probes saw, as "frame:object.Callback", in the order they came.</summary>
/// <remarks>A plain class, not a list, so that clones of a probe write to the same log.</remarks>
public sealed class CallLog
{
    public List<string> entries { get; } = [];

    public void Add(long frame, string objectName, string callback) => entries.Add($"{frame}:{objectName}.{callback}");

    /// <summary>The entries of the given callbacks only, space separated.</summary>
    public string Of(params string[] callbacks) => string.Join(" ", entries.Where(e => callbacks.Contains(e[(e.LastIndexOf('.') + 1)..])));

    public override string ToString() => string.Join(" ", entries);
}
