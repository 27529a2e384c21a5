namespace Pinfall.Game.Core;

/// <summary>State of the hero and the goblins. Crouch and Jump are never entered.</summary>
public enum PlayerState
{
    Idle = 0,
    Move = 1,
    Crouch = 2,
    Jump = 3,
    Die = 4,
    Win = 5,
    Attack = 6,
}
