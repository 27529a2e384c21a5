using Pinfall.Game.Core;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Characters;

/// <summary>The hero the player protects; he seeks his target and walks to it on his own.</summary>
public sealed class Hero : Component
{
    public float speed = 15f;
    public PlayerState state = PlayerState.Idle;
    public bool _isWin;
    public bool reachTarget;
    public bool isDied;
}
