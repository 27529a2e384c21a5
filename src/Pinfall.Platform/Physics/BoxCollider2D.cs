/*
 * Turns a box's size and offset into a physics polygon through the toBody matrix, or reports why
 * it cannot; DescribeShape packs the same inputs into a ColliderShape value without validating
 * them.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Pinfall.Platform.Physics;

/// <summary>A rectangle of <see cref="size"/> around <see cref="Collider2D.offset"/>, rounded outwards by <see cref="edgeRadius"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    public float edgeRadius;

    internal override ColliderShape DescribeShape(Matrix3x2 toBody) =>
        new(Canonical(toBody, offset.X == 0f, offset.Y == 0f), new Vector4(size.X, size.Y, offset.X, offset.Y), edgeRadius, Density, null);

    internal override Shape? BuildShape(Matrix3x2 toBody, out string? problem)
    {
        // Written as a negated test so that NaN sizes are rejected too.
        if (!(size.X > 0f && size.Y > 0f))
        {
            problem = $"box size ({size.X}, {size.Y}) must be positive";
            return null;
        }

        var h = size * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[] { new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y) };
        var shape = new PolygonShape(ToBodyPolygon(corners, offset, toBody), Density);
        if (edgeRadius > 0f)
        {
            // Used as given, not scaled by toBody; otherwise the polygon keeps its own default
            // radius.
            shape.Radius = edgeRadius;
        }

        problem = null;
        return shape;
    }
}
