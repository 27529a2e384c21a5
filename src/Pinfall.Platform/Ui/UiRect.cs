using System.Numerics;

namespace Pinfall.Platform.Ui;

/// <summary>A rectangle of the virtual 1080 x 1920 screen: origin top left, y downwards.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public float Bottom => Y + Height;

    public float Right => X + Width;

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>Whether the two rectangles share any area.</summary>
    public bool Overlaps(UiRect o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

    public bool ContainsRect(UiRect o) => o.X >= X - 0.5f && o.Right <= Right + 0.5f && o.Y >= Y - 0.5f && o.Bottom <= Bottom + 0.5f;
}
