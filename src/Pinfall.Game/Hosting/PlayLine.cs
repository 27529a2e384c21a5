namespace Pinfall.Game.Hosting;

/// <summary>
/// A line of play: its actions in time order and the outcome they must produce within
/// <see cref="Seconds"/> of game time; a win may also ask for a minimum of coins counted.
/// </summary>
public sealed record PlayLine(string Name, IReadOnlyList<PlayAction> Actions, PlayOutcome Expected, int MinCoins, float Seconds)
{
    public const float DefaultSeconds = 20f;

    /// <summary>The same line with every action moved by <paramref name="seconds"/>, or only action <paramref name="index"/> when it is 0 or more.</summary>
    public PlayLine Shifted(float seconds, int index = -1) =>
        this with { Actions = Actions.Select((a, i) => index < 0 || i == index ? a.Shifted(seconds) : a).OrderBy(a => a.At).ToList() };

    public PlayLine WithActions(IReadOnlyList<PlayAction> actions) => this with { Actions = actions };
}
