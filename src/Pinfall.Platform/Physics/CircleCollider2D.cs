using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Pinfall.Platform.Physics;

/// <summary>A circle; its radius grows with the larger of the object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    /// <summary>The radius in world units with the current scale.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal override ColliderShape DescribeShape(Matrix3x2 toBody) =>
        new(Canonical(toBody, offset.X == 0f, offset.Y == 0f), new Vector4(radius, offset.X, offset.Y, 0f), 0f, Density, null);

    internal override Shape? BuildShape(Matrix3x2 toBody, out string? problem)
    {
        var r = radius * MathF.Max(ScaleX(toBody), ScaleY(toBody));
        if (!(r > 0f))
        {
            problem = $"circle radius {radius} at scale gives no shape";
            return null;
        }

        problem = null;
        return new CircleShape(r, Density) { Position = Vector2.Transform(offset, toBody).ToAether() };
    }
}
