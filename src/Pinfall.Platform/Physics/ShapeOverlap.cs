/*
 * Tests whether a circle touches a fixture by comparing squared distances with the squared sum of
 * the radii, which needs no square root. CircleTouches moves the centre into the body's space and
 * picks a test by shape kind; polygons, edges and chains all rest on SegmentDistanceSquared. Exact
 * contact counts as touching, and an unlisted shape kind never touches.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Pinfall.Platform.Physics;

/// <summary>Exact circle-against-fixture tests without the engine's allocating overlap test.</summary>
internal static class ShapeOverlap
{
    public static bool CircleTouches(Fixture fixture, Vector2 center, float radius)
    {
        var xf = fixture.Body.GetTransform();
        var world = center.ToAether();
        // The body transform only rotates and shifts, so the radius holds unchanged in local
        // space.
        var p = Transform.Divide(ref world, ref xf).ToNumerics();
        switch (fixture.Shape)
        {
            case CircleShape circle:
            {
                var r = radius + circle.Radius;
                return Vector2.DistanceSquared(p, circle.Position.ToNumerics()) <= r * r;
            }

            case PolygonShape polygon:
                return TouchesPolygon(polygon, p, radius + polygon.Radius);
            case EdgeShape edge:
                return SegmentDistanceSquared(p, edge.Vertex1.ToNumerics(), edge.Vertex2.ToNumerics()) <= Square(radius + edge.Radius);
            case ChainShape chain:
            {
                var v = chain.Vertices;
                var r2 = Square(radius + chain.Radius);
                // Four vertices make three segments; the last is not joined to the first.
                for (var i = 0; i + 1 < v.Count; i++)
                {
                    if (SegmentDistanceSquared(p, v[i].ToNumerics(), v[i + 1].ToNumerics()) <= r2)
                    {
                        return true;
                    }
                }

                return false;
            }

            default:
                return false;
        }
    }

    private static bool TouchesPolygon(PolygonShape polygon, Vector2 p, float reach)
    {
        var v = polygon.Vertices;
        var n = polygon.Normals;
        // A point behind all the outward normals is inside. This is tracked separately because a
        // small circle deep within the polygon may be out of reach of every edge.
        var inside = true;
        var best = float.MaxValue;
        for (var i = 0; i < v.Count; i++)
        {
            var a = v[i].ToNumerics();
            if (Vector2.Dot(n[i].ToNumerics(), p - a) > 0f)
            {
                inside = false;
            }

            var b = v[(i + 1) % v.Count].ToNumerics();
            best = MathF.Min(best, SegmentDistanceSquared(p, a, b));
        }

        return inside || best <= reach * reach;
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment: for (0,0) to (4,0) and p (6,1), t drops
        // from 1.5 to 1 and the result is 5. A zero-length segment acts as the point a, avoiding a
        // division by zero.
        var t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + (ab * t));
    }

    private static float Square(float x) => x * x;
}
