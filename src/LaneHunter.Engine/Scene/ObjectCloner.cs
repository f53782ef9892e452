namespace LaneHunter.Engine.Scene;

/// <summary>Copies object hierarchies, remapping references that point inside the copy.</summary>
/// <remarks>
/// Note: every component is first copied as a whole; then the code generated for its class turns
/// each of its reference fields from the source hierarchy's things to the copy's, and gives it its
/// own lists, arrays, dictionaries and sets (see <see cref="CloneMap"/>). References to anything
/// outside the hierarchy — templates, meshes, materials, the scene — are kept as they are.
/// </remarks>
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject source)
    {
        var map = new CloneMap();
        var copies = new List<Component>();
        var root = CopyHierarchy(source, map, copies);
        foreach (var copy in copies)
        {
            ComponentKinds.RemapFields(copy, map);
        }
        return root;
    }

    static GameObject CopyHierarchy(GameObject source, CloneMap map, List<Component> copies)
    {
        var copy = new GameObject(source.name, source.layer);
        copy.SetActive(source.activeSelf);
        copy.transform.localPosition = source.transform.localPosition;
        copy.transform.localRotation = source.transform.localRotation;
        copy.transform.localScale = source.transform.localScale;
        map.Add(source, copy);
        map.Add(source.transform, copy.transform);
        foreach (var component in source.components)
        {
            if (component.isDestroyed)
            {
                continue;
            }
            var componentCopy = component.CloneShallow();
            componentCopy.gameObject = copy;
            copy.components.Add(componentCopy);
            map.Add(component, componentCopy);
            copies.Add(componentCopy);
        }
        foreach (var child in source.transform.childList)
        {
            var childCopy = CopyHierarchy(child.gameObject, map, copies);
            childCopy.transform.SetParent(copy.transform, keepWorldPose: false);
        }
        return copy;
    }
}
