/*
 * Builds a template object with one child, `part`, fills the fields of a component on the template
 * with things that belong to `part`, clones the template and looks for any of those things in the
 * copy. `FieldsOf` finds the fields, `SampleOf` and `EntryOf` make fitting values, and `ThingsOf`
 * lists what must not turn up again. Component classes are found by reflection, so a new one is
 * covered without a change here.
 */
using System.Collections;
using System.Reflection;
using LaneHunter.Engine.Scene;
using LaneHunter.Game;

namespace LaneHunter.Tests.Engine;

/// <summary>
/// Every component class of the engine, the game and the tests, cloned with each field that can
/// point into its hierarchy or hold a collection filled: reflection here is the independent
/// witness that the generated copy code misses no field (inherited, private, behind a property).
/// </summary>
public sealed class CloneCoverageTests
{
    /// <summary>
    /// Abstract classes stay in the list, and each user filters for itself. `Component` itself is
    /// left out, as a type is not a subclass of itself.
    /// </summary>
    static readonly Type[] componentClasses =
    [
        .. new[] { typeof(Component).Assembly, typeof(LaneHunterGame).Assembly, typeof(CloneCoverageTests).Assembly }
            .SelectMany(static assembly => assembly.GetTypes())
            .Where(static type => type.IsSubclassOf(typeof(Component))),
    ];

    public static TheoryData<Type> ConcreteClasses() => [.. componentClasses.Where(IsMakeable)];

    [Fact]
    public void ComponentKinds_EveryComponentClass_HasItsGeneratedEntry()
    {
        foreach (var kind in componentClasses.Where(static type => !type.IsAbstract))
        {
            // Created without running a constructor, so classes that lack a parameterless one are
            // checked as well.
            var blank = (Component)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(kind);

            // Throws for a class whose project lacks the generator.
            Assert.Null(ComponentKinds.BindMethod(blank, "NoSuchMethod"));
        }
    }

    [Theory]
    [MemberData(nameof(ConcreteClasses))]
    public void Clone_EveryFieldThatCanPointInside_LeavesNothingOfTheOriginal(Type kind)
    {
        var template = new GameObject("template");
        var part = new GameObject("part");
        part.transform.SetParent(template.transform);
        var original = (Component)Activator.CreateInstance(kind)!;
        template.AttachComponent(original);
        var filled = new List<(FieldInfo field, object value)>();
        foreach (var field in FieldsOf(kind))
        {
            if (SampleOf(field.FieldType, part) is { } value)
            {
                field.SetValue(original, value);
                filled.Add((field, value));
            }
        }

        // The component under test is the only one attached to the template itself; samples go on
        // `part`. That makes it the first component of the copy.
        var copy = ObjectCloner.Clone(template).components[0];

        // Collected after the fields are filled, because `SampleOf` attaches new components to
        // `part` and those count as originals too.
        var originals = ThingsOf(part);
        foreach (var (field, value) in filled)
        {
            var copied = field.GetValue(copy);
            // Two ways to fail: the copy shares the very object or collection, or it has its own
            // collection whose entries still point at the original's parts. A null in the copy
            // passes.
            Assert.False(copied is not null && ReferenceEquals(copied, value), $"{kind.Name}.{field.Name} still holds the original's {value}");
            var entries = copied is IEnumerable collection and not string ? collection.Cast<object?>() : [copied];
            Assert.DoesNotContain(entries, entry => entry is not null && originals.Contains(entry));
        }
    }

    /// <summary>
    /// `GetConstructor` finds public constructors only, which is also what
    /// `Activator.CreateInstance` needs here.
    /// </summary>
    static bool IsMakeable(Type type) => !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null;

    static IEnumerable<FieldInfo> FieldsOf(Type kind)
    {
        // Goes up class by class because reflection on a derived type does not return the private
        // fields of its bases. It stops before `Component`, whose own fields are not examined.
        for (var current = kind; current != typeof(Component); current = current.BaseType!)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                yield return field;
            }
        }
    }

    /// <summary>A value of the type that points at something under <paramref name="part"/>, or a collection holding one; null for a type cloning keeps.</summary>
    static object? SampleOf(Type type, GameObject part)
    {
        if (type == typeof(GameObject) || type == typeof(object))
        {
            return part;
        }
        if (type == typeof(Transform))
        {
            return part.transform;
        }
        if (typeof(Component).IsAssignableFrom(type) || (type.IsInterface && type.Namespace?.StartsWith("LaneHunter", StringComparison.Ordinal) == true))
        {
            // Takes the first makeable class that fits the field, so a field of an abstract class
            // or interface gets a concrete component. If none fits, the field is left unfilled and
            // goes unchecked.
            if (componentClasses.FirstOrDefault(c => type.IsAssignableFrom(c) && IsMakeable(c)) is not { } made)
            {
                return null;
            }
            var component = (Component)Activator.CreateInstance(made)!;
            // Attached to `part` so that it lies inside the cloned hierarchy and the cloner has a
            // counterpart to point the copy at.
            part.AttachComponent(component);
            return component;
        }
        if (type.IsArray)
        {
            var array = Array.CreateInstance(type.GetElementType()!, 1);
            array.SetValue(EntryOf(type.GetElementType()!, part), 0);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            list.Add(EntryOf(type.GetGenericArguments()[0], part));
            return list;
        }
        // Left empty, so for these two kinds the test shows only that the copy does not share the
        // collection itself.
        if (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(Dictionary<,>) || type.GetGenericTypeDefinition() == typeof(HashSet<>)))
        {
            return Activator.CreateInstance(type);
        }
        return null;
    }

    /// <summary>
    /// A value type gets its default, such as 0 for an int. For other types the entry may be null,
    /// as for a string, and the check on the entries skips nulls.
    /// </summary>
    static object? EntryOf(Type type, GameObject part) => type.IsValueType ? Activator.CreateInstance(type) : SampleOf(type, part);

    /// <summary>
    /// Compares by reference, so an entry that merely equals an original is not mistaken for it.
    /// </summary>
    static HashSet<object> ThingsOf(GameObject part) =>
        new([part, part.transform, .. part.components], ReferenceEqualityComparer.Instance);
}
