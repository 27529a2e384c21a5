namespace Pinfall.Game.Hosting;

/// <summary>
/// What one headless run of a line of play gave: the outcome, when it was decided (seconds after the scene
/// loaded; the whole run when nothing happened), the coins counted, the final state hash and any problems
/// (a missing target, a gesture outside the playable screen, a level that did not load).
/// </summary>
public sealed record RunResult(PlayOutcome Outcome, float Seconds, int Coins, string Hash, IReadOnlyList<string> Problems)
{
    public bool Meets(PlayLine line) =>
        Problems.Count == 0 && Outcome == line.Expected && (line.Expected.Kind != PlayOutcomeKind.Win || Coins >= line.MinCoins);

    public string Describe() =>
        Outcome.Kind == PlayOutcomeKind.Win ? $"win in {Seconds:0.0} s ({Coins} coins)" : $"{Outcome} at {Seconds:0.0} s";
}
