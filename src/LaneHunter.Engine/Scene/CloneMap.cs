namespace LaneHunter.Engine.Scene;

/// <summary>
/// The originals of one clone and their copies; turns a copied component's fields from the
/// original's things to the copy's. The generated field code of each component class calls it.
/// </summary>
/// <remarks>
/// Note: a reference to an object, transform or component of the cloned hierarchy becomes its
/// counterpart; a list or an array becomes a new one with its entries turned the same way (a list
/// as roomy as its original); a dictionary or a set becomes a copy of its entries as they are.
/// Anything else — templates, meshes, materials, the scene, collections of other kinds — is kept.
/// Only the exact collection classes are copied: a class derived from one is kept like any other.
/// </remarks>
public sealed class CloneMap
{
    readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => copies[original] = copy;

    /// <summary>A reference into the cloned hierarchy now points at the copy.</summary>
    public void Remap<T>(ref T? value) where T : class
    {
        if (value is not null && copies.TryGetValue(value, out var copy))
        {
            value = (T)copy;
        }
    }

    public void Copy<T>(ref List<T>? list)
    {
        if (list is null || list.GetType() != typeof(List<T>))
        {
            return;
        }
        // As roomy as the original: a buffer sized up front fills in the copy without growing.
        var copy = new List<T>(list.Capacity);
        foreach (var entry in list)
        {
            copy.Add(Inside(entry));
        }
        list = copy;
    }

    public void Copy<T>(ref T[]? array)
    {
        if (array is null)
        {
            return;
        }
        var copy = (T[])array.Clone();
        if (!typeof(T).IsValueType)
        {
            for (var i = 0; i < copy.Length; i++)
            {
                copy[i] = Inside(copy[i]);
            }
        }
        array = copy;
    }

    // Dictionaries and sets hold a component's own state (parameters, caches): a clone gets its own copy.
    public void Copy<TKey, TValue>(ref Dictionary<TKey, TValue>? dictionary) where TKey : notnull
    {
        if (dictionary is not null && dictionary.GetType() == typeof(Dictionary<TKey, TValue>))
        {
            dictionary = new Dictionary<TKey, TValue>(dictionary);
        }
    }

    public void Copy<T>(ref HashSet<T>? set)
    {
        if (set is not null && set.GetType() == typeof(HashSet<T>))
        {
            set = new HashSet<T>(set);
        }
    }

    T Inside<T>(T entry) => !typeof(T).IsValueType && entry is not null && copies.TryGetValue(entry, out var copy) ? (T)copy : entry;
}
