using System.Numerics;

namespace Pinfall.Platform.Runtime;

/// <summary>
/// One contact as seen from one of its two objects. Transient: valid only during the call that receives it.
/// </summary>
public readonly struct Contact
{
    public Contact(SceneObject other, Component? otherCollider, Component? ownCollider, Vector2 point0, Vector2 point1, int pointCount, Vector2 normal)
    {
        Other = other;
        OtherCollider = otherCollider;
        OwnCollider = ownCollider;
        Point0 = point0;
        Point1 = point1;
        PointCount = pointCount;
        Normal = normal;
    }

    /// <summary>The other object of the contact.</summary>
    public SceneObject Other { get; }

    /// <summary>The collider component of the other object that touched.</summary>
    public Component? OtherCollider { get; }

    public Component? OwnCollider { get; }

    /// <summary>First contact point in world units (valid when <see cref="PointCount"/> &gt; 0).</summary>
    public Vector2 Point0 { get; }

    public Vector2 Point1 { get; }

    public int PointCount { get; }

    /// <summary>Normal pointing from this object towards the other.</summary>
    public Vector2 Normal { get; }

    public string OtherTag => Other.Tag;
}
