using Pinfall.Game.Characters;
using Pinfall.Game.Core;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Hosting;

/// <summary>
/// Reads how a run ended from the game state: the outcome flags, the hero's and the princess's death flags,
/// and which hazard the witnesses saw touch whom up to the moment the level was lost.
/// </summary>
internal sealed class OutcomeJudge
{
    private readonly GameRuntime _runtime;
    private readonly OutcomeWitness? _hero;
    private readonly OutcomeWitness? _princess;
    private readonly List<SceneObject> _gold = new();

    public OutcomeJudge(GameRuntime runtime)
    {
        _runtime = runtime;
        _hero = Watch(runtime.FindWithTag(Tags.Hero));
        _princess = Watch(runtime.FindWithTag(Tags.Princess));
        var pieces = new List<SceneObject>();
        runtime.FindAllWithTag(Tags.Coin, pieces);
        runtime.FindAllWithTag(Tags.Chest, pieces);
        _gold.AddRange(pieces);
    }

    public bool Decided => GameManager.instance is { } gm && (gm.isGameOver || gm.isGameWin);

    /// <summary>Stops the witnesses, so that what touches the characters after the end does not count.</summary>
    public void Freeze()
    {
        foreach (var w in Witnesses())
        {
            w.Frozen = true;
        }
    }

    public PlayOutcome Outcome()
    {
        var gm = GameManager.instance;
        if (gm == null || (!gm.isGameOver && !gm.isGameWin))
        {
            return PlayOutcome.Nothing;
        }

        if (gm.isGameWin && !gm.isGameOver)
        {
            return PlayOutcome.Win;
        }

        // A loss after a win (a coin burning once the hero reached the chest) still loses the level.
        return PlayOutcome.Lose(LossCause());
    }

    private LoseCause LossCause()
    {
        if (PrincessDied())
        {
            return _princess?.First(Tags.Magma) != null ? LoseCause.PrincessBurned
                : _princess?.First(Tags.Rock, Tags.Weight, Tags.Saw) != null ? LoseCause.PrincessCrushed
                : LoseCause.PrincessKilledByGoblin;
        }

        var hero = _runtime.FindWithTag(Tags.Hero)?.GetComponent<Hero>();
        var heroCause = _hero?.First(Tags.Magma, Tags.Saw, Tags.ToxicCloud, Tags.Goblin);
        if (hero is { isDied: true } && heroCause != null)
        {
            return heroCause switch
            {
                Tags.Magma => LoseCause.HeroBurned,
                Tags.Saw => LoseCause.HeroCut,
                Tags.ToxicCloud => LoseCause.HeroPoisoned,
                _ => LoseCause.HeroKilledByGoblin,
            };
        }

        // A piece that touches lava destroys itself at once; nothing else removes gold during a level.
        return _gold.Any(g => g.IsDestroyed || g.IsMarkedForDestroy) ? LoseCause.CoinBurned : LoseCause.Unknown;
    }

    private bool PrincessDied() => PrincessState.IsDead(_runtime.FindWithTag(Tags.Princess));

    private IEnumerable<OutcomeWitness> Witnesses()
    {
        if (_hero != null)
        {
            yield return _hero;
        }

        if (_princess != null)
        {
            yield return _princess;
        }
    }

    private static OutcomeWitness? Watch(SceneObject? obj) => obj?.AddComponent<OutcomeWitness>();
}
