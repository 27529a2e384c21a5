using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using nkast.Aether.Physics2D.Dynamics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Physics;

/// <summary>
/// A collision shape on the object's layer, scaled by the object's scale. It sits on the body of the object's
/// (or the nearest parent's) <see cref="Rigidbody2D"/>; without one it follows its own transform, pushing what
/// rests on it when the transform is moved. <see cref="Component.Enabled"/> switches the shape off and on.
/// Triggers report contacts but push nothing. Settings changed at run time take effect with the next step.
/// </summary>
public abstract class Collider2D : Component
{
    public bool isTrigger;

    public float friction = 0.4f;

    public float bounciness;

    /// <summary>Centre of the shape in the object's local space (before scale).</summary>
    public Vector2 offset;

    internal Fixture? Fixture { get; set; }

    internal PhysicsBody? Body { get; set; }

    /// <summary>Order of creation in the world, for deterministic contact and query order.</summary>
    internal long Sequence { get; set; }

    internal int AppliedLayer { get; set; } = -1;

    internal ColliderShape AppliedShape { get; set; }

    internal bool AppliedTrigger { get; set; }

    /// <summary>The last build from <see cref="AppliedShape"/> gave no shape (already logged).</summary>
    internal bool ShapeFailed { get; set; }

    /// <summary>The body this collider moves with: its own object's or the nearest parent's; null if none.</summary>
    public Rigidbody2D? attachedRigidbody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var rb = t.SceneObject.GetComponent<Rigidbody2D>();
                if (rb != null)
                {
                    return rb;
                }
            }

            return null;
        }
    }

    /// <summary>True when the collider is in the world now and its shape contains the world point.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        if (Fixture is not { } f || !PhysicsWorld2D.IsLive(this))
        {
            return false;
        }

        var p = worldPoint.ToAether();
        return f.TestPoint(ref p);
    }

    /// <summary>Exact world bounding box of the shape; false while the collider is not in the world.</summary>
    public bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        min = max = Vector2.Zero;
        if (Fixture is not { } f || !PhysicsWorld2D.IsLive(this))
        {
            return false;
        }

        var xf = f.Body.GetTransform();
        var first = true;
        for (var i = 0; i < f.Shape.ChildCount; i++)
        {
            f.Shape.ComputeAABB(out AABB box, ref xf, i);
            var lo = box.LowerBound.ToNumerics();
            var hi = box.UpperBound.ToNumerics();
            min = first ? lo : Vector2.Min(min, lo);
            max = first ? hi : Vector2.Max(max, hi);
            first = false;
        }

        return !first;
    }

    /// <summary>The key of the shape as it would be built now with <paramref name="toBody"/>.</summary>
    internal abstract ColliderShape DescribeShape(Matrix3x2 toBody);

    /// <summary>Builds the engine shape in the body's frame, or null (with the reason) when the settings make no shape.</summary>
    internal abstract Shape? BuildShape(Matrix3x2 toBody, out string? problem);

    /// <summary>Density of the engine shape: triggers add no mass.</summary>
    internal float Density => isTrigger ? 0f : 1f;

    internal static float ScaleX(Matrix3x2 m) => MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));

    internal static float ScaleY(Matrix3x2 m) => MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));

    /// <summary>Local points through <paramref name="m"/> in counter-clockwise order (a mirroring matrix reverses them).</summary>
    internal static Vertices ToBodyPolygon(ReadOnlySpan<Vector2> local, Vector2 shift, Matrix3x2 m)
    {
        var result = new Vertices(local.Length);
        var mirrored = (m.M11 * m.M22) - (m.M12 * m.M21) < 0f;
        for (var i = 0; i < local.Length; i++)
        {
            var q = local[mirrored ? local.Length - 1 - i : i] + shift;
            result.Add(Vector2.Transform(q, m).ToAether());
        }

        return result;
    }

    /// <summary>Puts a matrix whose mirror image gives the same shape into one canonical form.</summary>
    internal static Matrix3x2 Canonical(Matrix3x2 m, bool symmetricX, bool symmetricY)
    {
        if (symmetricX && (m.M11 < 0f || (m.M11 == 0f && m.M12 < 0f)))
        {
            m.M11 = -m.M11;
            m.M12 = -m.M12;
        }

        if (symmetricY && (m.M22 < 0f || (m.M22 == 0f && m.M21 < 0f)))
        {
            m.M21 = -m.M21;
            m.M22 = -m.M22;
        }

        return m;
    }

    protected internal override void Awake() => RuntimeOrNull?.Physics2D.AddCollider(this);

    protected internal override void OnDestroy() => RuntimeOrNull?.Physics2D.RemoveCollider(this);
}
