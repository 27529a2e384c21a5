using Pinfall.Game.Core;
using Pinfall.Game.Mechanics;
using Pinfall.Platform.Storage;

namespace Pinfall.Game.Hosting;

/// <summary>
/// Plays one line of play of one level headless on a fresh <see cref="GameHost"/>: the saved state of a
/// player who has reached the level, the play scene loaded, each gesture made where its object stands at
/// that moment, and the outcome read from the game state once it is decided (plus a second, so that a win
/// undone by a burning coin is seen) or when the line's time is up.
/// </summary>
public sealed class LevelRunner
{
    /// <summary>How long a run goes on after the first outcome flag.</summary>
    public const float SettleSeconds = 1f;

    private readonly string? _dataRoot;

    public LevelRunner(string? dataRoot = null) => _dataRoot = dataRoot;

    public static MemorySavedState PlayerAt(int level)
    {
        var saved = new MemorySavedState();
        saved.SetInt(SavedKeys.CurrentLevel, level);
        saved.SetInt(SavedKeys.Coin, 200);
        saved.SetInt(SavedKeys.Life, 3);
        saved.SetInt(SavedKeys.StartGame, 1);
        saved.SetInt(SavedKeys.LockLevel, level);
        saved.SetInt(SavedKeys.Rescueppdone, 1);
        return saved;
    }

    /// <summary>Loads the level on a fresh host; null with a problem when it does not load.</summary>
    public GameHost? Start(int level, int seed, List<string> problems)
    {
        // The pins' swipe flags are class-wide and would carry a swipe of the previous run into this one.
        PinLong.swipedLeft = PinLong.swipedRight = PinLong.swipedUp = PinLong.swipedDown = false;
        var host = new GameHost(new GameHostOptions { DataRoot = _dataRoot, Seed = seed, SavedState = PlayerAt(level) });
        host.LoadScene(SceneNames.MainGame);
        if (LevelManager._instance?.currentLevelObj == null)
        {
            var why = host.LogLines.Errors.FirstOrDefault() ?? "no level template";
            problems.Add($"the level did not load: {why}");
            return null;
        }

        return host;
    }

    public RunResult Play(int level, PlayLine line, int seed = 1)
    {
        var problems = new List<string>();
        var host = Start(level, seed, problems);
        if (host == null)
        {
            return new RunResult(PlayOutcome.Nothing, 0f, 0, "-", problems);
        }

        var judge = new OutcomeJudge(host.Runtime);
        var startCoins = host.SavedState.GetInt(SavedKeys.Coin);
        var levelObj = LevelManager._instance!.currentLevelObj!;
        var t0 = host.Time;
        var end = t0 + line.Seconds;
        float? decided = null;
        var playback = new LevelPlayback(host, levelObj, line, t0);
        host.RunFrames(1);
        while (host.Time < end - host.FrameTime * 0.5f)
        {
            if (decided == null)
            {
                playback.Update();
            }

            host.RunFrames(1);
            if (decided == null && judge.Decided)
            {
                decided = host.Time - t0;
                judge.Freeze();
                end = MathF.Min(end, host.Time + SettleSeconds);
            }
        }

        problems.AddRange(playback.Problems);
        foreach (var e in host.LogLines.Errors)
        {
            problems.Add("logged error: " + e);
        }

        // Coins the hero counted: the result screen adds its goal bonus to the shown bonus, not to the balance.
        var counted = (GameManager.instance?.currentCoin ?? startCoins) - startCoins;
        return new RunResult(judge.Outcome(), decided ?? line.Seconds, counted, StateHash.Of(host.Runtime), problems);
    }
}
