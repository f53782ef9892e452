/*
 * Sorts the declared type of a component's field into the FieldHandling that cloning uses. The
 * constructor looks the deciding types up once by metadata name, and HandlingOf then answers from
 * those symbols and sets. An instance belongs to the compilation it was built from, so ask it only
 * about types of that compilation.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace LaneHunter.Generators;

/// <summary>The types of one compilation that decide how a component's field is cloned.</summary>
internal sealed class KnownTypes
{
    /// <summary>
    /// Null when the compilation does not know the type; no field type then compares equal to it.
    /// </summary>
    readonly INamedTypeSymbol? component;
    readonly INamedTypeSymbol? gameObject;
    readonly INamedTypeSymbol? transform;
    /// <summary>
    /// Holds open definitions such as List&lt;T&gt;, so a lookup has to go through
    /// OriginalDefinition: List&lt;int&gt; is found only that way.
    /// </summary>
    readonly HashSet<INamedTypeSymbol> copiedCollections = new(SymbolEqualityComparer.Default);
    readonly HashSet<INamedTypeSymbol> collectionInterfaces = new(SymbolEqualityComparer.Default);

    public KnownTypes(Compilation compilation)
    {
        component = compilation.GetTypeByMetadataName("LaneHunter.Engine.Scene.Component");
        gameObject = compilation.GetTypeByMetadataName("LaneHunter.Engine.Scene.GameObject");
        transform = compilation.GetTypeByMetadataName("LaneHunter.Engine.Scene.Transform");
        var objectType = compilation.GetSpecialType(SpecialType.System_Object);
        foreach (var name in new[] { "System.Collections.Generic.List`1", "System.Collections.Generic.Dictionary`2", "System.Collections.Generic.HashSet`1" })
        {
            if (compilation.GetTypeByMetadataName(name) is { } collection)
            {
                copiedCollections.Add(collection);
                AddInterfacesOf(collection);
            }
        }
        // The element type does not matter, because only the open definitions of the array's
        // interfaces are stored.
        AddInterfacesOf(compilation.CreateArrayTypeSymbol(objectType));
    }

    /// <summary>
    /// The order of the cases matters: object, System.Array and the copied collections are named
    /// types too, and the last named case would answer Keep for them, leaving a clone to share its
    /// list with the original. What no case names, such as an unconstrained type parameter, is
    /// Unsupported.
    /// </summary>
    public FieldHandling HandlingOf(ITypeSymbol type)
    {
        switch (type)
        {
            case { IsValueType: true } or IPointerTypeSymbol or IFunctionPointerTypeSymbol:
                return FieldHandling.Keep;
            case IArrayTypeSymbol array:
                // An int[] is copied, while an int[,] has rank 2 and is refused.
                return array.Rank == 1 ? FieldHandling.Copy : FieldHandling.Unsupported;
            case INamedTypeSymbol { SpecialType: SpecialType.System_String } or INamedTypeSymbol { TypeKind: TypeKind.Delegate }:
                return FieldHandling.Keep;
            case INamedTypeSymbol { SpecialType: SpecialType.System_Object }:
                // A field declared as object may hold a component, so it is treated like a
                // reference into the hierarchy.
                return FieldHandling.Remap;
            case INamedTypeSymbol { SpecialType: SpecialType.System_Array }:
                return FieldHandling.Unsupported;
            // Matches these exact definitions only; a class derived from List<T> goes on to the
            // last named case.
            case INamedTypeSymbol named when copiedCollections.Contains(named.OriginalDefinition):
                return FieldHandling.Copy;
            case INamedTypeSymbol { TypeKind: TypeKind.Interface } named:
                // Any component may implement an interface of the game's; a collection interface may hold a list.
                return collectionInterfaces.Contains(named.OriginalDefinition) ? FieldHandling.Unsupported : FieldHandling.Remap;
            case INamedTypeSymbol named:
                return IsPartOfHierarchy(named) ? FieldHandling.Remap : FieldHandling.Keep;
            default:
                return FieldHandling.Unsupported;
        }
    }

    bool IsPartOfHierarchy(INamedTypeSymbol type)
    {
        if (SymbolEqualityComparer.Default.Equals(type, gameObject) || SymbolEqualityComparer.Default.Equals(type, transform))
        {
            return true;
        }
        // The walk starts at the type itself, so a field declared as the component base class
        // counts as well.
        for (ITypeSymbol? current = type; current is not null; current = current.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(current, component))
            {
                return true;
            }
        }
        return false;
    }

    void AddInterfacesOf(ITypeSymbol collection)
    {
        foreach (var implemented in collection.AllInterfaces.Select(static i => i.OriginalDefinition))
        {
            collectionInterfaces.Add(implemented);
        }
    }
}
