/*
 * Runs the home screen on top of the saved state. Awake seeds that state before Start reads it
 * into the labels and switches; after that the buttons open and close panels, trade coins for
 * lives or ask for a rewarded video. LoadLevel stores the chosen number as CurrentLevel before its
 * routine loads the play scene, which is how UIManager learns the level.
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
/// The home screen: fills the saved state on the first start, shows coins, the highest unlocked level and
/// the settings, sells lives, opens the level selector while a life is left and starts the chosen level.
/// Every operation reads the saved state afresh.
/// </summary>
public sealed partial class HomeManager : Component
{
    public static HomeManager? _instance;

    public SceneObject? levelSelector;
    public SceneObject? homePanel;
    public SceneObject? loadingPanel;
    public SceneObject? settingPanel;
    public SceneObject? outLifePanel;
    public SceneObject? moreCoinPanel;
    public SceneObject? frontLife1;
    public SceneObject? frontLife2;
    public SceneObject? frontLife3;
    public Image? loadingMask;
    public Image? musicImg;
    public Image? soundImg;
    public Image? virImg;
    public Sprite? onBtn;
    public Sprite? offBtn;
    public TextLabel? coinText;
    public TextLabel? lockLevelText;
    public SceneObject? PPcanvas;

    protected override void Awake()
    {
        var saved = Runtime.SavedState;
        PPcanvas?.SetActive(saved.GetInt(SavedKeys.Rescueppdone) != 1);
        // LevelSelector reaches this screen through the static reference, so it is set before the
        // early return below.
        _instance = this;
        if (saved.GetInt(SavedKeys.StartGame) != 0)
        {
            return;
        }

        // StartGame is nonzero from here on, so the 200 coins and 3 lives are handed out once and
        // later visits keep the player's own values.
        saved.SetInt(SavedKeys.StartGame, 1);
        saved.SetInt(SavedKeys.Coin, 200);
        saved.SetInt(SavedKeys.Life, 3);
        saved.SetInt(SavedKeys.Sound, 1);
        saved.SetInt(SavedKeys.Music, 1);
        saved.SetInt(SavedKeys.Vir, 1);
        saved.SetInt(SavedKeys.LockLevel, 1);
    }

    protected override void Start()
    {
        if (lockLevelText != null)
        {
            lockLevelText.text = "Level " + Runtime.SavedState.GetInt(SavedKeys.LockLevel).ToString(CultureInfo.InvariantCulture);
        }

        UpdateCoinText();
        UpdateSetting();
    }

    public void UpdateCoinText()
    {
        if (coinText != null)
        {
            coinText.text = Runtime.SavedState.GetInt(SavedKeys.Coin).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ShowLevelPanel()
    {
        if (Runtime.SavedState.GetInt(SavedKeys.Life) < 1)
        {
            ShowOutOfLife();
            return;
        }

        levelSelector?.SetActive(true);
    }

    public void HideLevelPanel() => Close(levelSelector);

    public void ShowSettingPanel() => settingPanel?.SetActive(true);

    public void CloseSettingPanel() => Close(settingPanel);

    public void ShowOutOfLife()
    {
        outLifePanel?.SetActive(true);
        UpdateLive(Runtime.SavedState.GetInt(SavedKeys.Life));
    }

    public void HideOutOfLife() => Close(outLifePanel);

    public void ShowMoreCoin() => moreCoinPanel?.SetActive(true);

    public void HideMoreCoin() => Close(moreCoinPanel);

    /// <summary>
    /// Lights the marks up to the count: 2 shows the first two and hides the third. A count outside
    /// 0 to 3 leaves them as they were.
    /// </summary>
    public void UpdateLive(int life)
    {
        if (life is < 0 or > 3)
        {
            return;
        }

        frontLife1?.SetActive(life >= 1);
        frontLife2?.SetActive(life >= 2);
        frontLife3?.SetActive(life >= 3);
    }

    /// <summary>
    /// A life costs 500 coins and is sold only below 3 lives: 700 coins and 1 life become 200 and
    /// 2. With 500 coins or more and 3 lives neither branch runs; with fewer than 500 the coin
    /// panel opens whatever the life count.
    /// </summary>
    public void MoreLive()
    {
        var saved = Runtime.SavedState;
        var c = saved.GetInt(SavedKeys.Coin);
        var l = saved.GetInt(SavedKeys.Life);
        if (c >= 500 && l <= 2)
        {
            saved.SetInt(SavedKeys.Coin, c - 500);
            UpdateCoinText();
            saved.SetInt(SavedKeys.Life, l + 1);
            UpdateLive(l + 1);
        }
        else if (c < 500)
        {
            ShowMoreCoin();
        }
    }

    public void MoreCoin()
    {
        var ads = Admanager2.instance;
        // Without an ad manager the value is still saved, under VideoType, but no video is
        // requested.
        Runtime.SavedState.SetInt(ads?.VideoAdNumberKey ?? SavedKeys.VideoType, 3);
        ads?.ShowRewardedVideoAd();
    }

    public void LoadLevel(int level)
    {
        Runtime.SavedState.SetInt(SavedKeys.CurrentLevel, level);
        HideLevelPanel();
        homePanel?.SetActive(false);
        StartRoutine(Fading());
    }

    /// <summary>
    /// Waits half a second after the home panel is hidden, then shows the loading panel and
    /// requests the play scene. MaskFade drives SetMask from there and hides the panel at its end.
    /// </summary>
    private IEnumerator Fading()
    {
        yield return Wait.Seconds(0.5f);
        loadingPanel?.SetActive(true);
        Runtime.LoadScene(SceneNames.MainGame);
        yield return MaskFade.Run(Runtime.Clock, SetMask, loadingPanel);
    }

    private void SetMask(float a)
    {
        if (loadingMask != null)
        {
            loadingMask.color = new Color(0f, 0f, 0f, a);
        }
    }

    /// <summary>
    /// Only fires the animator's close trigger and does not deactivate the panel itself, so a panel
    /// without a PanelAnimator stays as it is.
    /// </summary>
    private static void Close(SceneObject? panel)
    {
        if (panel == null)
        {
            return;
        }

        var animator = panel.GetComponent<PanelAnimator>();
        if (animator != null)
        {
            animator.SetTrigger(PanelAnimator.CloseTrigger);
        }
    }
}
