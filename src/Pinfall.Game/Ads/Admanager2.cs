using Pinfall.Game.Core;
using Pinfall.Game.Screens;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Audio;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Ads;

/// <summary>
/// The advertisement manager: banner, interstitials between levels and rewarded views whose reward kind
/// waits in the saved state under "VideoType" until a completed view pays it. Survives scene changes; when
/// the primary network has nothing loaded it hands the request to the placement network beside it.
/// </summary>
public sealed partial class Admanager2 : Component
{
    private const string TestBanner = "ca-app-pub-3940256099942544/6300978111";
    private const string TestInterstitial = "ca-app-pub-3940256099942544/1033173712";
    private const string TestRewarded = "ca-app-pub-3940256099942544/5224354917";

    private static Admanager2? _instance;

    public bool Test_Mode;
    public string BannerAdID = TestBanner;
    public string InterstitialAdID = TestInterstitial;
    public string RewardVideoAdID = TestRewarded;
    public AudioClip? PrinceSound;
    public AudioClip? PrincesRescued;
    public AudioSource? SoundPlayer;

    private PlacementAdManager? PlacementManager;
    private BannerView? myBannerView;
    private InterstitialAd? myInterstitialAd;
    private RewardedAd? myRewardVideo;

    /// <summary>The manager that survives scene changes.</summary>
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

    /// <summary>Whether the banner is meant to be on screen (it appears once loaded and filled).</summary>
    public bool BannerShown { get; private set; }

    protected override void Awake()
    {
        if (Test_Mode)
        {
            BannerAdID = TestBanner;
            InterstitialAdID = TestInterstitial;
            RewardVideoAdID = TestRewarded;
        }

        Runtime.KeepAcrossScenes(SceneObject);

        // A slot left by an earlier run of the game (another runtime) counts as empty.
        if (_instance.Exists() && _instance!.RuntimeOrNull == RuntimeOrNull && _instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        _instance = this;
    }

    protected override void Start()
    {
        if (_instance != this)
        {
            return;
        }

        SoundPlayer = GetComponent<AudioSource>();
        PlacementManager = GetComponent<PlacementAdManager>();
        var network = AdServices.Primary(Runtime);
        myInterstitialAd = new InterstitialAd(network, InterstitialAdID);
        myRewardVideo = new RewardedAd(network, RewardVideoAdID);
        LoadBannerAd();
        LoadInterstitialAd();
        LoadRewardedAd();
        if (Runtime.SavedState.GetInt(SavedKeys.RemoveAds) == 0)
        {
            ShowBanneAd();
        }

        myRewardVideo.OnUserEarnedReward += MyRewardVideo_OnAdCompleted;
    }

    public void LoadBannerAd()
    {
        myBannerView = new BannerView(AdServices.Primary(Runtime), BannerAdID, AdSize.Banner, AdPosition.Bottom);
        myBannerView.LoadAd(new AdRequest.Builder().Build());
    }

    public void LoadInterstitialAd() => myInterstitialAd?.LoadAd(new AdRequest.Builder().Build());

    public void LoadRewardedAd() => myRewardVideo?.LoadAd(new AdRequest.Builder().Build());

    public void ShowBanneAd()
    {
        BannerShown = true;
        myBannerView?.Show();
    }

    public void HideBannerView()
    {
        BannerShown = false;
        myBannerView?.Hide();
    }

    public void DestroyBannerAd()
    {
        BannerShown = false;
        myBannerView?.Destroy();
    }

    public void ShowInterstitialAd()
    {
        if (Runtime.SavedState.GetInt(SavedKeys.RemoveAds) != 0)
        {
            return;
        }

        InterstitialRequests++;
        if (myInterstitialAd != null && myInterstitialAd.IsLoaded())
        {
            myInterstitialAd.Show();
            LoadInterstitialAd();
        }
        else
        {
            LoadInterstitialAd();
            PlacementManager?.ShowIntersTitalAd();
        }
    }

    public void ShowRewardedVideoAd()
    {
        RewardedRequests++;
        if (myRewardVideo != null && myRewardVideo.IsLoaded())
        {
            myRewardVideo.Show();
            LoadRewardedAd();
        }
        else
        {
            LoadRewardedAd();
            PlacementManager?.ShowRewardedVideoAd();
        }
    }

    public void SkipLevelBtn() => AskForReward(1);

    public void DoubleCoinBtn() => AskForReward(2);

    public void MoreCoinBtn() => AskForReward(3);

    public int GenerateRandomNumber(int min, int max) => Runtime.Random.Range(min, max);

    private void MyRewardVideo_OnAdCompleted(object? sender, Reward arguments) => CheckIsVideoCompleted();

    private void AskForReward(int kind)
    {
        Runtime.SavedState.SetInt(VideoAdNumberKey, kind);
        ShowRewardedVideoAd();
    }
}
