/*
 * Runs the play scene's screens and carries a level's outcome into the saved state. Awake starts
 * the fade and Start draws the goal icons; later ShowGameClear or ShowGameOver starts a routine
 * that saves GameManager's coins and lives and opens the matching panel after two seconds.
 * BuyMoreLife works on GameManager's counts and saves them in the same call. Moving on, replaying
 * and going home are scene loads, with CurrentLevel in the saved state naming the level to show.
 */
using System.Collections;
using System.Globalization;
using Pinfall.Game.Ads;
using Pinfall.Game.Core;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;
using Pinfall.Platform.Ui;

namespace Pinfall.Game.Screens;

/// <summary>
/// The play scene's screens: the in-game bar (level, coins, life marks, goal icons), the win panel with
/// the bonus, the failure panel with buy-a-life, and the buttons that leave the level.
/// </summary>
public sealed partial class UIManager : Component
{
    public static UIManager? _instance;

    public SceneObject? gameUIPanel;
    public SceneObject? loadingPanel;
    public SceneObject? resultPanel;
    public SceneObject? failResultPanel;
    public SceneObject? replayBtn;
    public SceneObject? skipBtn;
    public SpriteRenderer? loadingMask;
    public TextLabel? levelTextInGame;
    public TextLabel? levelTextInResult;
    public TextLabel? coinGamePlayText;
    public TextLabel? coinGameOverText;
    public TextLabel? coinBonusText;
    /// <summary>
    /// SetStageRow walks indexes 0 to 4 of the icon and done arrays, so each needs at least five
    /// entries, though an entry may be null.
    /// </summary>
    public Image?[] iconLst = new Image?[5];
    public Image?[] doneLst = new Image?[5];
    /// <summary>
    /// Indexed by the numeric value of LEVEL_TYPE, so the sprites must stand in the enum's order.
    /// </summary>
    public Sprite?[] spriteLst = new Sprite?[4];
    public Image?[] iconResultLst = new Image?[5];
    public Image?[] doneResultLst = new Image?[5];
    public SceneObject? frontLife1;
    public SceneObject? frontLife2;
    public SceneObject? frontLife3;
    public SceneObject? frontLifeInGame1;
    public SceneObject? frontLifeInGame2;
    public SceneObject? frontLifeInGame3;

    protected override void Awake()
    {
        _instance = this;
        StartRoutine(Fading());
    }

    protected override void Start() => SetIconInLevel();

    public void ShowCoinText(TextLabel? label, int coin)
    {
        if (label != null)
        {
            label.text = coin.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void UpdateLife(int life)
    {
        if (life is < 0 or > 3)
        {
            return;
        }

        var marks = new[] { frontLife1, frontLife2, frontLife3, frontLifeInGame1, frontLifeInGame2, frontLifeInGame3 };
        for (var i = 0; i < marks.Length; i++)
        {
            // The first three marks and the three in-game ones are two equal sets, and i % 3 + 1
            // numbers each from 1 to 3. A life of 2 lights indexes 0, 1, 3 and 4.
            marks[i]?.SetActive(i % 3 + 1 <= life);
        }
    }

    public void ShowGameClear()
    {
        var ads = Admanager2.instance;
        if (ads?.SoundPlayer != null)
        {
            ads.SoundPlayer.clip = ads.PrinceSound;
            ads.SoundPlayer.Play();
        }

        var levels = LevelManager._instance;
        levels?.CheckSelected();
        // This clip goes through the same player as the one above and takes its place when
        // PlayPrinces holds.
        if (levels != null && levels.PlayPrinces && ads?.SoundPlayer != null)
        {
            ads.SoundPlayer.clip = ads.PrincesRescued;
            ads.SoundPlayer.Play();
        }

        StartRoutine(ShowGameClearIE());
    }

    public void ShowGameOver() => StartRoutine(ShowGameOverIE());

    public IEnumerator ShowGameClearIE()
    {
        var game = GameManager.instance;
        var saved = Runtime.SavedState;
        var levels = LevelManager._instance;
        if (game != null && levels != null)
        {
            game.bonusCoin += BonusOf(levels.TypeOf(levels.currentLevel));
        }

        if (game != null)
        {
            SetBonusText(game.bonusCoin);
            // Coins and lives are saved before the two-second wait, so leaving the scene during it
            // does not lose them.
            saved.SetInt(SavedKeys.Coin, game.currentCoin);
            saved.SetInt(SavedKeys.Life, game._life);
        }

        yield return Wait.Seconds(2f);
        SoundManager.Instance?.Play(SoundManager.Instance._levelPass);
        resultPanel?.SetActive(true);
        var level = saved.GetInt(SavedKeys.CurrentLevel);
        ProgressRule.UnlockAfter(saved, level);
        SetIconResultInLevel();
        // SetStageRow marks only the levels before the current one and hides the current one's
        // mark, so the level just won gets its mark here, after that call. For level 8 this is
        // index 2.
        var done = doneResultLst[PositionInStage(level)];
        done?.SceneObject.SetActive(true);
        if (levelTextInResult != null)
        {
            levelTextInResult.text = "Level " + level.ToString(CultureInfo.InvariantCulture);
        }

        CameraOntoHero();
    }

    public IEnumerator ShowGameOverIE()
    {
        yield return Wait.Seconds(2f);
        // Read after the wait, so the panel and the saved state get the counts as they stand when
        // the panel opens.
        var game = GameManager.instance;
        if (game != null)
        {
            ShowCoinText(coinGameOverText, game.currentCoin);
            UpdateLife(game._life);
            // Without a life there is nothing to replay or skip with; BuyMoreLife brings both
            // buttons back.
            if (game._life == 0)
            {
                replayBtn?.SetActive(false);
                skipBtn?.SetActive(false);
            }

            Runtime.SavedState.SetInt(SavedKeys.Coin, game.currentCoin);
            Runtime.SavedState.SetInt(SavedKeys.Life, game._life);
        }

        SoundManager.Instance?.Play(SoundManager.Instance._levelFail);
        failResultPanel?.SetActive(true);
        CameraOntoHero();
    }

    /// <summary>
    /// A life costs 500 coins and is sold only below 3 lives: 650 coins and no life become 150 and
    /// 1. Otherwise the call changes nothing. The new counts are saved at once, so a replay
    /// straight afterwards does not depend on this scene's objects.
    /// </summary>
    public void BuyMoreLife()
    {
        var game = GameManager.instance;
        if (game == null || game.currentCoin < 500 || game._life >= 3)
        {
            return;
        }

        game.currentCoin -= 500;
        game._life += 1;
        Runtime.SavedState.SetInt(SavedKeys.Coin, game.currentCoin);
        Runtime.SavedState.SetInt(SavedKeys.Life, game._life);
        ShowCoinText(coinGameOverText, game.currentCoin);
        UpdateLife(game._life);
        replayBtn?.SetActive(true);
        skipBtn?.SetActive(true);
    }

    public void NextLevel()
    {
        var saved = Runtime.SavedState;
        // The new number has to be saved before the load, because the play scene's label and goal
        // icons read it from there.
        saved.SetInt(SavedKeys.CurrentLevel, saved.GetInt(SavedKeys.CurrentLevel) + 1);
        Runtime.LoadScene(SceneNames.MainGame);
    }

    /// <summary>
    /// CurrentLevel is left untouched, so the same level comes up again.
    /// </summary>
    public void ReplayGame() => Runtime.LoadScene(SceneNames.MainGame);

    public void BackHomeFromGamePlay() => Runtime.LoadScene(SceneNames.MainHome);

    public void LoadLevel(int level)
    {
        Runtime.SavedState.SetInt(SavedKeys.CurrentLevel, level);
        StartRoutine(Fading());
    }

    public void SkipLevel()
    {
    }

    public void DoubleCoin()
    {
    }

    public void ShowLevelPanel()
    {
    }

    public void HideLevelPanel()
    {
    }

    /// <summary>Writes the win panel's bonus label, "+ " and the number.</summary>
    public void SetBonusText(int bonus)
    {
        if (coinBonusText != null)
        {
            coinBonusText.text = "+ " + bonus.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The result is added to the bonus already gathered: 20 coins and a GOBLIN level make 50.
    /// Other types, and null, add nothing.
    /// </summary>
    internal static int BonusOf(LEVEL_TYPE? type) => type switch
    {
        LEVEL_TYPE.BIG_COIN => 60,
        LEVEL_TYPE.GOBLIN => 30,
        LEVEL_TYPE.PRINCESS => 80,
        _ => 0,
    };

    /// <summary>
    /// Centres the view on the hero when a result panel opens; without a hero or a main camera the
    /// view stays as it is.
    /// </summary>
    private void CameraOntoHero()
    {
        var hero = Runtime.FindWithTag(Tags.Hero);
        var camera = Camera.Main(Runtime);
        if (hero == null || camera == null)
        {
            return;
        }

        var heroLocal = hero.Transform.LocalPosition;
        // X and Y come from the hero but Z from the camera, which would otherwise move into the
        // hero's own plane.
        camera.Transform.LocalPosition = new System.Numerics.Vector3(heroLocal.X, heroLocal.Y, camera.Transform.Position.Z);
        camera.orthographicSize = 3f;
    }
}
