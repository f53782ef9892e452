namespace LaneHunter.Generators;

/// <summary>What cloning does with one field of a component, decided by its declared type.</summary>
internal enum FieldHandling
{
    /// <summary>The copy keeps the original's value: a value, a string, a delegate, a thing that can never be part of a hierarchy.</summary>
    Keep,

    /// <summary>A reference that may point into the cloned hierarchy (an object, a transform, a component).</summary>
    Remap,

    /// <summary>A list, an array, a dictionary or a set: the copy gets its own.</summary>
    Copy,

    /// <summary>A type that may hold a collection cloning cannot copy without reflection (an interface of collections, <c>System.Array</c>).</summary>
    Unsupported,
}
