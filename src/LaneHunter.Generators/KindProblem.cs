/*
 * Carries one reason why a component class gets no generated code, from the analysis of the class
 * to the error the build shows. The static descriptors hold the rules, and an instance joins one
 * of them to a place and a name. ComponentKindGenerator reports each problem through ToDiagnostic
 * and adds source only for a class with none. Equality is by value because KindSource compares its
 * problem lists element by element.
 */
using System;
using Microsoft.CodeAnalysis;

namespace LaneHunter.Generators;

/// <summary>A reason the code of a component class cannot be written, with where to mend it.</summary>
internal sealed class KindProblem(DiagnosticDescriptor rule, Location location, string subject) : IEquatable<KindProblem>
{
    public static readonly DiagnosticDescriptor unreachableClass = new(
        "LH0001",
        "Component class out of the generated code's reach",
        "The component class '{0}' must be internal or public (also the classes it is nested in), so that the code written for its delayed calls and cloning can name it",
        "LaneHunter.Components",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor uncopiedField = new(
        "LH0002",
        "Component field that cloning cannot copy",
        "The field '{0}' cannot be cloned: its type must be a value, a List<T>, T[], Dictionary<K, V> or HashSet<T>, or a type of its own, and every type it names internal or public",
        "LaneHunter.Components",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor genericClass = new(
        "LH0003",
        "Generic component class",
        "The component class '{0}' is generic; delayed calls and cloning need a class of its own for each use",
        "LaneHunter.Components",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public DiagnosticDescriptor rule { get; } = rule;

    public Location location { get; } = location;

    public string subject { get; } = subject;

    /// <summary>
    /// The subject fills the {0} of the rule's message.
    /// </summary>
    public Diagnostic ToDiagnostic() => Diagnostic.Create(rule, location, subject);

    /// <summary>
    /// The location counts too, so a problem that moves with an edit is a different one and is
    /// reported at its new place.
    /// </summary>
    public bool Equals(KindProblem? other) =>
        other is not null && rule.Id == other.rule.Id && subject == other.subject && location.Equals(other.location);

    public override bool Equals(object? obj) => Equals(obj as KindProblem);

    /// <summary>
    /// Equal problems have equal subjects, so the subject alone is enough; two rules about one
    /// subject merely share a hash.
    /// </summary>
    public override int GetHashCode() => subject.GetHashCode();
}
