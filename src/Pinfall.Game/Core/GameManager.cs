/*
 * Holds the play scene's running state behind the static instance slot that Awake fills. Awake
 * prepares the saved counters, lowers the outcome flags and restores layer contacts; Start then
 * copies coins and lives from the saved state, counts the goblins and pushes the figures to the
 * UI. GameOver and GameWin each act once until ResetPara lowers their flags, and both end in
 * CountTowardsInterstitial.
 */
using Pinfall.Game.Ads;
using Pinfall.Game.Screens;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Core;

/// <summary>
/// The game state of the play scene: coins and lives during the level, the goblin count, and the level's
/// outcome, ended once as won and once as lost. Every second win and every second loss asks for an
/// interstitial; the two counters live in the saved state.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager? instance;

    public bool isGameOver;
    public bool isGameWin;
    public int currentCoin;
    public int bonusCoin;
    public int _life;
    public int _totalGoblin;
    public int _totalGoblinKilled;

    private string GameOverCounterKey = SavedKeys.CounterKey;
    private string GameWinCounterKey = SavedKeys.WinnerKey;

    protected override void Awake()
    {
        var saved = Runtime.SavedState;
        foreach (var key in new[] { GameOverCounterKey, GameWinCounterKey })
        {
            // A missing counter is written as 0 and an existing one is rewritten unchanged, so
            // progress towards the next interstitial carries over between levels.
            saved.SetInt(key, saved.HasKey(key) ? saved.GetInt(key) : 0);
        }

        instance = this;
        isGameOver = false;
        isGameWin = false;
        bonusCoin = 0;
        ResetCollision();
        Runtime.Clock.TargetFrameRate = 60;
    }

    protected override void Start()
    {
        var saved = Runtime.SavedState;
        if (saved.GetInt(SavedKeys.RemoveAds) == 0)
        {
            Admanager2.instance?.ShowBanneAd();
        }

        currentCoin = saved.GetInt(SavedKeys.Coin);
        _life = saved.GetInt(SavedKeys.Life);
        _totalGoblinKilled = 0;
        var goblins = Runtime.CountWithTag(Tags.Goblin);
        // When no object carries the tag, _totalGoblin keeps the value it already had.
        if (goblins > 0)
        {
            _totalGoblin = goblins;
        }

        var ui = UIManager._instance;
        if (ui != null)
        {
            ui.ShowCoinText(ui.coinGamePlayText, currentCoin);
            ui.UpdateLife(_life);
        }
    }

    /// <summary>
    /// Changes the running total and its display only; the saved coin count is not written here.
    /// </summary>
    public void AddCoin(int add)
    {
        currentCoin += add;
        var ui = UIManager._instance;
        ui?.ShowCoinText(ui.coinGamePlayText, currentCoin);
    }

    public void GameOver()
    {
        if (isGameOver)
        {
            return;
        }

        isGameOver = true;
        var ui = UIManager._instance;
        ui?.StartRoutine(ui.ShowGameOverIE());
        CountTowardsInterstitial(GameOverCounterKey);
    }

    public void GameWin()
    {
        if (isGameWin)
        {
            return;
        }

        isGameWin = true;
        UIManager._instance?.ShowGameClear();
        CountTowardsInterstitial(GameWinCounterKey);
    }

    /// <summary>
    /// Layer switches outlive the objects on them, so a pair turned off in one level would stay off
    /// in the next without this call from Awake.
    /// </summary>
    public void ResetCollision()
    {
        CollisionSwitches.SetOn(Runtime, LayerNames.Hero, LayerNames.Goblin);
        CollisionSwitches.SetOn(Runtime, LayerNames.Hero, LayerNames.Lava);
        CollisionSwitches.SetOn(Runtime, LayerNames.Hero, LayerNames.Air);
    }

    public void ResetPara()
    {
        isGameOver = false;
        isGameWin = false;
        // The upper bound is exclusive, as SoundManager's clip index also relies on, so 0, 1 and 2
        // of ten values pass: about three calls in ten.
        if (Runtime.Random.Range(0, 10) <= 2)
        {
            Admanager2.instance?.ShowInterstitialAd();
        }
    }

    public void SkipLevelBtn() => AskForReward(1);

    public void DoubleCoinBtn() => AskForReward(2);

    public void MoreCoinBtn() => AskForReward(3);

    /// <summary>
    /// Stores the kind before requesting the video, so it is already in place when the video
    /// starts. Without an ad manager the kind is still written, under VideoType, and no video is
    /// requested.
    /// </summary>
    private void AskForReward(int kind)
    {
        var ads = Admanager2.instance;
        Runtime.SavedState.SetInt(ads?.VideoAdNumberKey ?? SavedKeys.VideoType, kind);
        ads?.ShowRewardedVideoAd();
    }

    private void CountTowardsInterstitial(string key)
    {
        var saved = Runtime.SavedState;
        saved.SetInt(key, saved.GetInt(key) + 1);
        // Starting from 0, the first call leaves 1 and the second reaches 2, asks for the ad and
        // returns the counter to 0, even when there is no ad manager.
        if (saved.GetInt(key) >= 2)
        {
            Admanager2.instance?.ShowInterstitialAd();
            saved.SetInt(key, 0);
        }
    }
}
