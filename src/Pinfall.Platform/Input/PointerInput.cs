using System.Numerics;

namespace Pinfall.Platform.Input;

/// <summary>
/// The primary pointer (mouse button or first finger) and the keyboard as the game sees them in one frame.
/// Positions are screen pixels with the origin at the bottom left and y upwards.
/// </summary>
public sealed class PointerInput
{
    private readonly bool[] _keysDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysHeld = new bool[Enum.GetValues<Key>().Length];
    private bool _wasHeld;

    public IInputSource? Source { get; set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool WentDown { get; private set; }

    /// <summary>The pointer is down (including the frame it went down).</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool WentUp { get; private set; }

    public Vector2 Position { get; private set; }

    public Vector2 ScreenSize { get; private set; } = new(1080, 1920);

    /// <summary>Mouse wheel movement this frame (positive: away from the player).</summary>
    public float Wheel { get; private set; }

    /// <summary>Whether the key went down this frame.</summary>
    public bool IsKeyDown(Key key) => _keysDown[(int)key];

    public bool IsKeyHeld(Key key) => _keysHeld[(int)key];

    internal void BeginFrame()
    {
        WentDown = false;
        WentUp = false;
        Wheel = 0f;
        Array.Clear(_keysDown);
        Source?.Sample(this, 0f);
    }

    /// <summary>Called by the source: the pointer's state this frame. Down/up edges are derived from the held state.</summary>
    public void SetPointer(bool held, Vector2 position)
    {
        Position = position;
        IsHeld = held;
        WentDown |= held && !_wasHeld;
        WentUp |= !held && _wasHeld;
        _wasHeld = held;
    }

    /// <summary>Called by the source when a press and its release both happened within one frame.</summary>
    public void SetTap(Vector2 position)
    {
        Position = position;
        WentDown = true;
        WentUp = true;
        IsHeld = false;
        _wasHeld = false;
    }

    public void SetScreenSize(Vector2 size) => ScreenSize = size;

    public void SetWheel(float wheel) => Wheel = wheel;

    public void SetKey(Key key, bool wentDown, bool held)
    {
        _keysDown[(int)key] |= wentDown;
        _keysHeld[(int)key] = held;
    }
}
