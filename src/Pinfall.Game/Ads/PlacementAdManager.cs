/*
 * Chooses one platform's game id and placement ids from the public flags and passes them to the
 * placement network. Awake settles the flags, claims the static instance and initialises the
 * network; Start then registers the instance as listener and sets the banner position. The show
 * methods test their own enable flag first, and the interstitial and rewarded ones also need a
 * loaded placement. Results come back through OnPlacementFinished, which passes a completed
 * rewarded video on to Admanager2.
 */
using Pinfall.Platform.Ads;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Ads;

/// <summary>
/// Drives the placement ad network for the platform the build targets: initialises it, shows its
/// interstitial, rewarded and banner placements, and pays the pending reward when a rewarded placement
/// is reported finished. Lives on the ad manager's object and survives scene changes with it.
/// </summary>
public sealed class PlacementAdManager : Component, IPlacementAdListener
{
    public static PlacementAdManager? instance;

    public string PlaystoreID = " 123422";
    public string AppleStoreID = "123456";
    public bool isBannedAd = true;
    public string BannerIdAndroid = "Banner_Android";
    public string BannerIdIOS = "Banner_iOS";
    public MyBannerAdPosition enumBannerPositions = MyBannerAdPosition.BottomCenter;
    public bool isIntersAd = true;
    public string InterstialIdAndroid = "Interstitial_Android";
    public string InterstialIdIOS = "Interstitial_iOS";
    public bool isRewardedVideo = true;
    public string RewardedVideoAdAndroid = "Rewarded_Android";
    public string RewardedVideoIOS = "Rewarded_iOS";
    public bool isAndroid = true;
    public bool isIOS;
    public bool isTestMode = true;

    /// <summary>
    /// Resolved from the current runtime on each use, so no network object is held here from one
    /// runtime to the next.
    /// </summary>
    private PlacementAdNetwork Network => AdServices.Placement(Runtime);

    protected override void Awake()
    {
        // Android wins when both flags are set. With neither set, IntializeAdvertisement returns
        // before reaching the network and IsReady answers false.
        if (isAndroid)
        {
            isIOS = false;
        }
        else if (isIOS)
        {
            isAndroid = false;
        }

        // A slot left by an earlier run of the game (another runtime) counts as empty.
        if (instance.Exists() && instance!.RuntimeOrNull == RuntimeOrNull && instance != this)
        {
            Destroy(SceneObject);
        }
        else
        {
            instance = this;
        }

        IntializeAdvertisement();
    }

    protected override void Start()
    {
        // A duplicate that Awake is destroying must not register, or one finished video would be
        // reported to two listeners and pay its reward twice.
        if (instance != this)
        {
            return;
        }

        Network.AddListener(this);
        SetBannerAdPosition();
    }

    /// <summary>
    /// Uses the nullable runtime and service lookups because either may already be gone during
    /// shutdown.
    /// </summary>
    protected override void OnDestroy() => RuntimeOrNull?.GetService<PlacementAdNetwork>()?.RemoveListener(this);

    public void IntializeAdvertisement()
    {
        string gameId;
        if (isAndroid)
        {
            Runtime.Log.Info("Android plateform");
            gameId = PlaystoreID;
        }
        else if (isIOS)
        {
            Runtime.Log.Info("IOS plateform");
            gameId = AppleStoreID;
        }
        else
        {
            return;
        }

        Network.Initialize(gameId, isTestMode);
    }

    public void ShowIntersTitalAd()
    {
        Runtime.Log.Info("Show Inters");
        // Nothing is queued or retried: a call made before the placement has loaded simply does
        // nothing.
        if (!isIntersAd || !IsReady(InterstialIdAndroid, InterstialIdIOS))
        {
            return;
        }

        if (isAndroid)
        {
            Runtime.Log.Info("Show Android Interstitial");
            Network.Show(InterstialIdAndroid);
        }
        else if (isIOS)
        {
            Runtime.Log.Info("Show IOS Interstitial");
            Network.Show(InterstialIdIOS);
        }
    }

    public void ShowRewardedVideoAd()
    {
        if (!isRewardedVideo || !IsReady(RewardedVideoAdAndroid, RewardedVideoIOS))
        {
            return;
        }

        if (isAndroid)
        {
            Runtime.Log.Info("Show Android RewardedVideo");
            Network.Show(RewardedVideoAdAndroid);
        }
        else if (isIOS)
        {
            Runtime.Log.Info("Show IOS RewardedVideo");
            Network.Show(RewardedVideoIOS);
        }
    }

    /// <summary>
    /// Unlike the two full-screen placements, the banner is requested without asking IsReady first.
    /// </summary>
    public void ShowBannerAd()
    {
        if (!isBannedAd)
        {
            return;
        }

        if (isAndroid)
        {
            Runtime.Log.Info("Show Android Banner Ad");
            Network.ShowBanner(BannerIdAndroid);
        }
        else if (isIOS)
        {
            Network.ShowBanner(BannerIdIOS);
        }
    }

    public void HideBannerAd() => Network.HideBanner();

    public void OnPlacementReady(string placement)
    {
    }

    public void OnPlacementError(string message)
    {
    }

    public void OnPlacementStarted(string placement)
    {
    }

    public void OnPlacementFinished(string placement, ShowResult result)
    {
        // Both platforms' ids count as rewarded, so this test does not depend on the platform
        // flags.
        var rewarded = placement == RewardedVideoAdAndroid || placement == RewardedVideoIOS;
        switch (result)
        {
            // With the default ids, "Rewarded_Android" finishing pays the reward, while
            // "Interstitial_Android" finishing matches no case and ends silently. Keep the guard,
            // or watching an interstitial would pay as well.
            case ShowResult.Finished when rewarded:
                Admanager2.instance?.CheckIsVideoCompleted();
                break;
            // Applies to any placement; a skipped rewarded video is logged and pays nothing.
            case ShowResult.Skipped:
                Runtime.Log.Info("User Skip the video");
                break;
            case ShowResult.Failed when rewarded:
                Runtime.Log.Info("Failed to load");
                break;
        }
    }

    private bool IsReady(string android, string ios) =>
        isAndroid ? Network.IsReady(android) : isIOS && Network.IsReady(ios);

    /// <summary>
    /// The cast goes by number, so a member moved in MyBannerAdPosition would place the banner
    /// elsewhere without a compile error.
    /// </summary>
    private void SetBannerAdPosition() => Network.SetBannerPosition((BannerPosition)(int)enumBannerPositions);
}
