using System.Numerics;

namespace Pinfall.Desktop;

/// <summary>World units to pixels of a target of <see cref="Size"/> (origin top left, y down) for a camera view.</summary>
public readonly record struct ViewTransform(Vector2 Centre, float OrthographicSize, Vector2 Size)
{
    public float PixelsPerUnit => Size.Y / (2f * OrthographicSize);

    public Vector2 ToPixels(Vector2 world) =>
        new(Size.X / 2f + (world.X - Centre.X) * PixelsPerUnit, Size.Y / 2f - (world.Y - Centre.Y) * PixelsPerUnit);
}
