using Pinfall.Game.Core;
using Pinfall.Game.Screens;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Ads;

/// <summary>The three rewards a completed rewarded view pays.</summary>
public sealed partial class Admanager2
{
    /// <summary>Pays the reward stored under <see cref="VideoAdNumberKey"/> and clears it.</summary>
    public void CheckIsVideoCompleted()
    {
        var saved = Runtime.SavedState;
        switch (saved.GetInt(VideoAdNumberKey))
        {
            case 3:
                MoreCoins();
                break;
            case 2:
                DoubleCoins();
                break;
            case 1:
                SkipLevel();
                break;
            default:
                return;
        }

        saved.SetInt(VideoAdNumberKey, 0);
    }

    private void SkipLevel()
    {
        var saved = Runtime.SavedState;
        var current = saved.GetInt(SavedKeys.CurrentLevel);
        ProgressRule.UnlockAfter(saved, current);
        saved.SetInt(SavedKeys.CurrentLevel, current + 1);
        Runtime.LoadScene(SceneNames.MainGame);
    }

    private void DoubleCoins()
    {
        var game = GameManager.instance;
        if (!game.Exists())
        {
            return;
        }

        game!.bonusCoin *= 2;
        UIManager._instance?.SetBonusText(game.bonusCoin);
    }

    private void MoreCoins()
    {
        var saved = Runtime.SavedState;
        saved.SetInt(SavedKeys.Coin, saved.GetInt(SavedKeys.Coin) + 200);

        // The home label exists only while the home scene runs; paid in the play scene, nothing is refreshed.
        var home = HomeManager._instance;
        if (home.Exists() && home!.SceneObject.Runtime == RuntimeOrNull)
        {
            home.UpdateCoinText();
        }
    }
}
