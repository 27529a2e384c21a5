namespace Pinfall.Platform.Input;

/// <summary>Keyboard keys the game asks about.</summary>
public enum Key
{
    Space,
    Escape,
    Enter,
    Backspace,
    F11,
    F12,
    LeftAlt,
    RightAlt,
    Left,
    Right,
    Up,
    Down,
    R,
    N,
}
