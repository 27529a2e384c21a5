namespace Pinfall.Game.Hosting;

/// <summary>What the player does in one action of a recorded line of play.</summary>
public enum PlayActionKind
{
    Swipe,
    Tap,
}

/// <summary>
/// One recorded gesture: at game time <see cref="At"/> (seconds after the play scene loaded) swipe the pin
/// named <see cref="Target"/> in <see cref="Direction"/>, or tap the pad or rope of that name. The pointer
/// path is derived from where the object stands at that moment.
/// </summary>
public sealed record PlayAction(float At, PlayActionKind Kind, string Target, SwipeDirection Direction)
{
    public PlayAction Shifted(float seconds) => this with { At = MathF.Max(0f, At + seconds) };

    public override string ToString() => Kind == PlayActionKind.Swipe
        ? $"{At:0.###}s swipe {Target} {Direction.ToString().ToLowerInvariant()}"
        : $"{At:0.###}s tap {Target}";
}
