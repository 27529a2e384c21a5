namespace Pinfall.Game.Hosting;

/// <summary>How a line of play ended, read from the game state; written in level files as "win", "none" or "lose: CAUSE".</summary>
public enum PlayOutcomeKind
{
    None,
    Win,
    Lose,
}

/// <summary>Why a level was lost.</summary>
public enum LoseCause
{
    None,
    HeroBurned,
    HeroCut,
    HeroPoisoned,
    HeroKilledByGoblin,
    CoinBurned,
    PrincessBurned,
    PrincessCrushed,
    PrincessKilledByGoblin,

    /// <summary>Lost, but no known cause was seen (a fault in the level or a behaviour).</summary>
    Unknown,
}

/// <summary>An outcome: nothing, a win, or a loss with its cause.</summary>
public readonly record struct PlayOutcome(PlayOutcomeKind Kind, LoseCause Cause = LoseCause.None)
{
    private static readonly (LoseCause Cause, string Text)[] Causes =
    {
        (LoseCause.HeroBurned, "hero burned"),
        (LoseCause.HeroCut, "hero cut by saw"),
        (LoseCause.HeroPoisoned, "hero poisoned"),
        (LoseCause.HeroKilledByGoblin, "hero killed by goblin"),
        (LoseCause.CoinBurned, "coin burned"),
        (LoseCause.PrincessBurned, "princess burned"),
        (LoseCause.PrincessCrushed, "princess crushed"),
        (LoseCause.PrincessKilledByGoblin, "princess killed by goblin"),
        (LoseCause.Unknown, "unknown"),
    };

    public static PlayOutcome Win => new(PlayOutcomeKind.Win);

    public static PlayOutcome Nothing => new(PlayOutcomeKind.None);

    public static PlayOutcome Lose(LoseCause cause) => new(PlayOutcomeKind.Lose, cause);

    /// <summary>Every outcome text a level file may expect.</summary>
    public static IEnumerable<string> Vocabulary =>
        new[] { "win", "none" }.Concat(Causes.Where(c => c.Cause != LoseCause.Unknown).Select(c => "lose: " + c.Text));

    public static bool TryParse(string text, out PlayOutcome outcome)
    {
        outcome = default;
        switch (text)
        {
            case "win":
                outcome = Win;
                return true;
            case "none":
                outcome = Nothing;
                return true;
        }

        foreach (var (cause, name) in Causes)
        {
            if (cause != LoseCause.Unknown && text == "lose: " + name)
            {
                outcome = Lose(cause);
                return true;
            }
        }

        return false;
    }

    public override string ToString() => Kind switch
    {
        PlayOutcomeKind.Win => "win",
        PlayOutcomeKind.Lose => "lose: " + CauseText(Cause),
        _ => "none",
    };

    private static string CauseText(LoseCause cause) => Causes.First(c => c.Cause == cause).Text;
}
