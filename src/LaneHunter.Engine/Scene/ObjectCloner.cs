using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace LaneHunter.Engine.Scene;

/// <summary>Copies object hierarchies, remapping references that point inside the copy.</summary>
/// <remarks>
/// Note: every component is first copied field by field; then each reference field that points
/// at an object, transform or component of the source hierarchy is turned to its counterpart in
/// the copy, and every list or array is replaced by a new one (with its entries remapped the same
/// way, a list with its original's capacity; dictionaries and sets are copied as they are). References to anything outside the hierarchy — templates, meshes, materials, the scene —
/// are kept as they are.
/// </remarks>
internal static class ObjectCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> referenceFields = new();
    static readonly ConcurrentDictionary<Type, PropertyInfo> listCapacities = new();

    public static GameObject Clone(GameObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyHierarchy(source, map, copies);
        foreach (var copy in copies)
        {
            RemapFields(copy, map);
        }
        return root;
    }

    static GameObject CopyHierarchy(GameObject source, Dictionary<object, object> map, List<Component> copies)
    {
        var copy = new GameObject(source.name, source.layer);
        copy.SetActive(source.activeSelf);
        copy.transform.localPosition = source.transform.localPosition;
        copy.transform.localRotation = source.transform.localRotation;
        copy.transform.localScale = source.transform.localScale;
        map[source] = copy;
        map[source.transform] = copy.transform;
        foreach (var component in source.components)
        {
            if (component.isDestroyed)
            {
                continue;
            }
            var componentCopy = component.CloneShallow();
            componentCopy.gameObject = copy;
            copy.components.Add(componentCopy);
            map[component] = componentCopy;
            copies.Add(componentCopy);
        }
        foreach (var child in source.transform.childList)
        {
            var childCopy = CopyHierarchy(child.gameObject, map, copies);
            childCopy.transform.SetParent(copy.transform, keepWorldPose: false);
        }
        return copy;
    }

    static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null)
            {
                continue;
            }
            var remapped = Remap(value, map);
            if (!ReferenceEquals(remapped, value))
            {
                field.SetValue(copy, remapped);
            }
        }
    }

    static object Remap(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var inside))
        {
            return inside;
        }
        if (IsCopiedCollection(value.GetType()))
        {
            return Activator.CreateInstance(value.GetType(), value)!;
        }
        switch (value)
        {
            case Array array:
                var arrayCopy = (Array)array.Clone();
                for (var i = 0; i < arrayCopy.Length; i++)
                {
                    if (arrayCopy.GetValue(i) is { } entry && map.TryGetValue(entry, out var mappedEntry))
                    {
                        arrayCopy.SetValue(mappedEntry, i);
                    }
                }
                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                // As roomy as the original: a buffer sized up front fills in the copy without growing.
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), Math.Max(list.Count, CapacityOf(list)))!;
                foreach (var entry in list)
                {
                    listCopy.Add(entry is not null && map.TryGetValue(entry, out var mapped) ? mapped : entry);
                }
                return listCopy;
            default:
                return value;
        }
    }

    static int CapacityOf(IList list) =>
        (int)listCapacities.GetOrAdd(list.GetType(), static t => t.GetProperty(nameof(List<int>.Capacity))!).GetValue(list)!;

    // Dictionaries and sets hold a component's own state (parameters, caches): a clone gets its own copy.
    static bool IsCopiedCollection(Type type) =>
        type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(Dictionary<,>) || type.GetGenericTypeDefinition() == typeof(HashSet<>));

    static FieldInfo[] FieldsOf(Type type) => referenceFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.FieldType.IsValueType && field.FieldType != typeof(string))
                {
                    fields.Add(field);
                }
            }
        }
        return [.. fields];
    });
}
