using System.Diagnostics.CodeAnalysis;

namespace LaneHunter.Engine.Scene;

/// <summary>
/// The one test for "this reference still stands for something": not null and not destroyed.
/// </summary>
public static class Existence
{
    public static bool Exists([NotNullWhen(true)] this GameObject? gameObject) => gameObject is not null && !gameObject.isDestroyed;

    public static bool Exists([NotNullWhen(true)] this Component? component) => component is not null && !component.isDestroyed;

    public static bool Exists([NotNullWhen(true)] this Transform? transform) => transform is not null && !transform.gameObject.isDestroyed;
}
