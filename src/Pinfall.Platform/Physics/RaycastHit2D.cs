using System.Numerics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Physics;

/// <summary>Result of a ray cast or point probe; <see cref="Hit"/> is false when nothing was found.</summary>
public struct RaycastHit2D
{
    /// <summary>The collider hit, or null.</summary>
    public Collider2D? collider;

    /// <summary>World point where the ray met the collider (the probed point for a zero-direction probe).</summary>
    public Vector2 point;

    /// <summary>Distance from the ray's origin to <see cref="point"/>; 0 for a probe.</summary>
    public float distance;

    /// <summary>Surface normal at <see cref="point"/>; zero for a probe.</summary>
    public Vector2 normal;

    public readonly bool Hit => collider != null;

    public readonly SceneObject? SceneObject => collider?.SceneObject;

    public readonly string? Tag => collider?.SceneObject.Tag;

    public readonly Transform? Transform => collider?.SceneObject.Transform;
}
