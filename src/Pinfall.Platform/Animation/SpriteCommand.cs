using System.Numerics;
using Pinfall.Platform.Rendering;

namespace Pinfall.Platform.Animation;

/// <summary>Turns a sprite's unit-quad-to-world matrix into a sprite draw command (centre, rotation, signed size).</summary>
public static class SpriteCommand
{
    public static DrawCommand FromMatrix(in Matrix3x2 m, Sprite sprite, float width, float height)
    {
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        float degrees;

        // A mirrored matrix is drawn as a negative width along the mirrored x axis, so a plain flip keeps rotation 0.
        if (det < 0f)
        {
            sx = -sx;
            degrees = MathF.Atan2(-m.M12, -m.M11) * (180f / MathF.PI);
        }
        else
        {
            degrees = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        }

        return new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Space = DrawSpace.World,
            Sprite = sprite,
            Position = m.Translation,
            Size = new Vector2(width * sx, height * sy),
            Rotation = degrees,
            Color = Color.White,
            Blend = BlendKind.Alpha,
        };
    }
}
