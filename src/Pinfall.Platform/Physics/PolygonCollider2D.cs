/*
 * Supplies a convex polygon to the physics world: DescribeShape yields the value compared to
 * detect changes, and BuildShape makes the engine shape from the shifted points.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Pinfall.Platform.Physics;

/// <summary>A convex polygon of up to 8 local points (either winding), shifted by <see cref="Collider2D.offset"/>.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] points = Array.Empty<Vector2>();

    internal override ColliderShape DescribeShape(Matrix3x2 toBody) =>
        new(toBody, new Vector4(offset.X, offset.Y, points.Length, 0f), 0f, Density, points);

    internal override Shape? BuildShape(Matrix3x2 toBody, out string? problem)
    {
        // With 2 or 9 points, say, the caller gets null and a message instead of a shape.
        if (points.Length is < 3 or > 8)
        {
            problem = $"a polygon needs 3 to 8 points, not {points.Length}";
            return null;
        }

        problem = null;
        return new PolygonShape(ToBodyPolygon(points, offset, toBody), Density);
    }
}
