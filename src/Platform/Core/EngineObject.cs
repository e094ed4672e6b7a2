using System.Diagnostics.CodeAnalysis;

namespace Duskfall.Platform;

/// <summary>Base of everything that lives in a scene and can be destroyed: scene objects and their components.</summary>
public abstract class EngineObject
{
    /// <summary>True once the object (or, for a component, its scene object) has been destroyed.</summary>
    public abstract bool IsDestroyed { get; }
}

/// <summary>
/// "Missing" is the test the game makes of every reference it holds: a reference that was never set,
/// or whose object has since been destroyed, is missing.
/// </summary>
public static class MissingReference
{
    public static bool IsMissing([NotNullWhen(false)] this EngineObject? obj) => obj is null || obj.IsDestroyed;
    public static bool Exists([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>A transform reference is missing when never set or when its scene object has been destroyed.</summary>
    public static bool IsMissing([NotNullWhen(false)] this Transform? transform) => transform is null || transform.GameObject.IsDestroyed;
    public static bool Exists([NotNullWhen(true)] this Transform? transform) => transform is not null && !transform.GameObject.IsDestroyed;
}

/// <summary>Marks a component field as run-time state: copies of a template start with the field's default instead.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
