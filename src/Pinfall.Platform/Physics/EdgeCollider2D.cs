using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Pinfall.Platform.Physics;

/// <summary>
/// A polyline of local points (closed into a loop when <see cref="loop"/> is set). Edges have no inside: a point
/// probe never finds them, rays and overlaps do.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    public Vector2[] points = Array.Empty<Vector2>();

    public bool loop;

    internal override ColliderShape DescribeShape(Matrix3x2 toBody) =>
        new(toBody, new Vector4(offset.X, offset.Y, points.Length, loop ? 1f : 0f), 0f, Density, points);

    internal override Shape? BuildShape(Matrix3x2 toBody, out string? problem)
    {
        if (points.Length < 2 || (loop && points.Length < 3))
        {
            problem = $"an edge needs 2 points (a loop 3), not {points.Length}";
            return null;
        }

        problem = null;
        if (points.Length == 2 && !loop)
        {
            return new EdgeShape(Vector2.Transform(points[0] + offset, toBody).ToAether(), Vector2.Transform(points[1] + offset, toBody).ToAether());
        }

        var v = new Vertices(points.Length);
        foreach (var p in points)
        {
            v.Add(Vector2.Transform(p + offset, toBody).ToAether());
        }

        return new ChainShape(v, loop);
    }
}
