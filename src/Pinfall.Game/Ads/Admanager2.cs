using Pinfall.Game.Core;
using Pinfall.Game.Screens;
using Pinfall.Platform.Audio;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Ads;

/// <summary>
/// The advertisement manager: banner, interstitials between levels and rewarded views whose reward kind
/// waits in the saved state under "VideoType" until a completed view pays it. Survives scene changes.
/// </summary>
public sealed class Admanager2 : Component
{
    private static Admanager2? _instance;

    public bool Test_Mode;
    public string BannerAdID = string.Empty;
    public string InterstitialAdID = string.Empty;
    public string RewardVideoAdID = string.Empty;
    public AudioClip? PrinceSound;
    public AudioClip? PrincesRescued;
    public AudioSource? SoundPlayer;

    /// <summary>The manager that survives scene changes; a slot left by another runtime counts as empty.</summary>
    public static Admanager2? instance
    {
        get => _instance;
        set => _instance = value;
    }

    /// <summary>Saved-state key of the pending reward.</summary>
    public string VideoAdNumberKey { get; private set; } = SavedKeys.VideoType;

    /// <summary>Interstitials asked for so far (shown or not).</summary>
    public int InterstitialRequests { get; private set; }

    /// <summary>Rewarded views asked for so far (shown or not).</summary>
    public int RewardedRequests { get; private set; }

    public bool BannerShown { get; private set; }

    protected override void Awake()
    {
        if (Test_Mode)
        {
            BannerAdID = "ca-app-pub-3940256099942544/6300978111";
            InterstitialAdID = "ca-app-pub-3940256099942544/1033173712";
            RewardVideoAdID = "ca-app-pub-3940256099942544/5224354917";
        }

        Runtime.KeepAcrossScenes(SceneObject);
        if (_instance.Exists() && _instance!.RuntimeOrNull == RuntimeOrNull && _instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        _instance = this;
    }

    protected override void Start()
    {
        SoundPlayer = GetComponent<AudioSource>();
        if (Runtime.SavedState.GetInt(SavedKeys.RemoveAds) == 0)
        {
            ShowBanneAd();
        }
    }

    public void ShowBanneAd() => BannerShown = true;

    public void HideBannerView() => BannerShown = false;

    public void ShowInterstitialAd()
    {
        if (Runtime.SavedState.GetInt(SavedKeys.RemoveAds) != 0)
        {
            return;
        }

        InterstitialRequests++;
    }

    public void ShowRewardedVideoAd() => RewardedRequests++;

    public void SkipLevelBtn() => AskForReward(1);

    public void DoubleCoinBtn() => AskForReward(2);

    public void MoreCoinBtn() => AskForReward(3);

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

    public int GenerateRandomNumber(int min, int max) => Runtime.Random.Range(min, max);

    private void AskForReward(int kind)
    {
        Runtime.SavedState.SetInt(VideoAdNumberKey, kind);
        ShowRewardedVideoAd();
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
        if (game == null)
        {
            return;
        }

        game.bonusCoin *= 2;
        UIManager._instance?.SetBonusText(game.bonusCoin);
    }

    private void MoreCoins()
    {
        var saved = Runtime.SavedState;
        saved.SetInt(SavedKeys.Coin, saved.GetInt(SavedKeys.Coin) + 200);
    }
}
