namespace Pinfall.Game.Hosting;

/// <summary>The four swipe directions a pin understands.</summary>
public enum SwipeDirection
{
    None,
    Left,
    Right,
    Up,
    Down,
}
