using System.Numerics;

namespace Pinfall.Platform.Rendering;

/// <summary>
/// Fits the fixed virtual screen into a window of any size, keeping its aspect ratio, centred, with bars on
/// the sides or at the top and bottom.
/// </summary>
public readonly record struct Letterbox(Vector2 Window, Vector2 Virtual)
{
    public static readonly Vector2 VirtualScreen = new(1080, 1920);

    /// <summary>Window pixels per virtual pixel.</summary>
    public float Scale => Window.X <= 0 || Window.Y <= 0 ? 0f : MathF.Min(Window.X / Virtual.X, Window.Y / Virtual.Y);

    /// <summary>Size of the picture in window pixels.</summary>
    public Vector2 Size => Virtual * Scale;

    /// <summary>Top-left corner of the picture in window pixels (origin top left).</summary>
    public Vector2 Offset => (Window - Size) / 2f;

    /// <summary>
    /// A window pixel (origin top left, y down) as a virtual pixel with the origin at the bottom left and y
    /// up, as the pointer model expects. Points on the bars fall outside 0..Virtual.
    /// </summary>
    public Vector2 WindowToVirtual(Vector2 window)
    {
        var s = Scale;
        if (s <= 0f)
        {
            return Vector2.Zero;
        }

        var p = (window - Offset) / s;
        return new Vector2(p.X, Virtual.Y - p.Y);
    }

    /// <summary>The window pixel (origin top left) of a virtual pixel given bottom-left origin.</summary>
    public Vector2 VirtualToWindow(Vector2 virtualPoint) =>
        Offset + new Vector2(virtualPoint.X, Virtual.Y - virtualPoint.Y) * Scale;
}
