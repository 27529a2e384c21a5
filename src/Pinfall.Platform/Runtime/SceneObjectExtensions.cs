namespace Pinfall.Platform.Runtime;

public static class SceneObjectExtensions
{
    /// <summary>A reference counts as "none" when it is null or its object has been destroyed.</summary>
    public static bool Exists(this SceneObject? obj) => obj != null && !obj.IsDestroyed;

    /// <summary>A component reference counts as "none" when null, destroyed, or on a destroyed object.</summary>
    public static bool Exists(this Component? component) =>
        component != null && !component.IsDestroyed && !component.SceneObject.IsDestroyed;
}
