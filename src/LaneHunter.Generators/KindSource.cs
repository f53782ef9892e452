using System;
using System.Collections.Immutable;
using System.Linq;

namespace LaneHunter.Generators;

/// <summary>The generated file of one component class, or what stops it from being written.</summary>
/// <remarks>Note: compared by value, so an edit that changes nothing here writes nothing anew.</remarks>
internal sealed class KindSource(string hintName, string source, ImmutableArray<KindProblem> problems) : IEquatable<KindSource>
{
    public string hintName { get; } = hintName;

    public string source { get; } = source;

    public ImmutableArray<KindProblem> problems { get; } = problems;

    public bool Equals(KindSource? other) =>
        other is not null && hintName == other.hintName && source == other.source && problems.SequenceEqual(other.problems);

    public override bool Equals(object? obj) => Equals(obj as KindSource);

    public override int GetHashCode() => hintName.GetHashCode() ^ source.GetHashCode();
}
