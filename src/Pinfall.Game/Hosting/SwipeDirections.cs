using System.Numerics;

namespace Pinfall.Game.Hosting;

/// <summary>Turning the four directions of a play line into gestures and back.</summary>
public static class SwipeDirections
{
    /// <summary>Unit vector on the screen (y up).</summary>
    public static Vector2 ToVector(this SwipeDirection d) => d switch
    {
        SwipeDirection.Left => new Vector2(-1, 0),
        SwipeDirection.Right => new Vector2(1, 0),
        SwipeDirection.Up => new Vector2(0, 1),
        SwipeDirection.Down => new Vector2(0, -1),
        _ => Vector2.Zero,
    };

    public static bool TryParse(string text, out SwipeDirection d)
    {
        d = text switch
        {
            "left" => SwipeDirection.Left,
            "right" => SwipeDirection.Right,
            "up" => SwipeDirection.Up,
            "down" => SwipeDirection.Down,
            _ => SwipeDirection.None,
        };
        return d != SwipeDirection.None;
    }
}
