/*
 * Simulates an advertisement network by comparing the game clock with stored ready times whenever
 * it is asked, without a timer of its own. Initialize must come first; Show then tells the
 * listeners and hands the shared stage an advertisement whose close callback leads to Finish,
 * which sets the next ready time and reports the result. The banner is only state kept here, which
 * the stage reads when it draws.
 */
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Ads;

/// <summary>
/// The placement network stand-in. After initialisation every placement is ready once a load time has
/// passed (and again a load time after each show ends), when the options let this network fill. Placements
/// whose name contains "reward" are rewarded views: closing one before its end reports skipped.
/// </summary>
public sealed class PlacementAdNetwork
{
    private readonly GameRuntime _runtime;
    private readonly List<IPlacementAdListener> _listeners = new();
    /// <summary>
    /// Holds only placements that have been shown; the others become ready one load time after
    /// _initAt. Names are case-sensitive here.
    /// </summary>
    private readonly Dictionary<string, float> _readyAt = new(StringComparer.Ordinal);
    private float _initAt;

    internal PlacementAdNetwork(GameRuntime runtime) => _runtime = runtime;

    public bool IsInitialized { get; private set; }

    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    public int InitializeCount { get; private set; }

    public BannerPosition BannerPosition { get; private set; } = BannerPosition.BottomCenter;

    /// <summary>The placement of the banner on screen, or null.</summary>
    public string? BannerPlacement { get; private set; }

    public bool BannerVisible => BannerPlacement != null && IsInitialized && Options.PlacementFills;

    public IReadOnlyList<IPlacementAdListener> Listeners => _listeners;

    private AdOptions Options => AdServices.Options(_runtime);

    private float Now => _runtime.Clock.Time;

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        InitializeCount++;
        // A repeated call replaces the id and mode but keeps the first start time, so placements
        // already ready stay so.
        if (!IsInitialized)
        {
            IsInitialized = true;
            _initAt = Now;
        }

        AdServices.Stage(_runtime).Touch();
    }

    public void AddListener(IPlacementAdListener listener)
    {
        if (!_listeners.Contains(listener))
        {
            _listeners.Add(listener);
        }
    }

    public void RemoveListener(IPlacementAdListener listener) => _listeners.Remove(listener);

    public bool IsReady(string placement)
    {
        // The stage holds one advertisement at a time, so one from the primary network blocks this
        // too.
        if (!IsInitialized || !Options.PlacementFills || AdServices.Stage(_runtime).IsShowing)
        {
            return false;
        }

        var at = _readyAt.TryGetValue(placement, out var t) ? t : _initAt + Options.LoadSeconds;
        return Now >= at;
    }

    public void Show(string placement)
    {
        if (!IsReady(placement))
        {
            // Iterates over a copy, since a listener may add or remove listeners while being
            // called.
            foreach (var l in _listeners.ToArray())
            {
                l.OnPlacementError("placement \"" + placement + "\" is not ready");
                l.OnPlacementFinished(placement, ShowResult.Failed);
            }

            return;
        }

        // Blocks this placement until Finish sets a real time, and does so before listeners run,
        // so a nested Show of it is refused.
        _readyAt[placement] = float.MaxValue;
        var rewarded = placement.Contains("reward", StringComparison.OrdinalIgnoreCase);
        foreach (var l in _listeners.ToArray())
        {
            l.OnPlacementStarted(placement);
        }

        AdServices.Stage(_runtime).Show(new FullScreenAd(
            rewarded ? FullScreenAdKind.Rewarded : FullScreenAdKind.Interstitial,
            "Placement network  ·  " + placement + (TestMode ? "  ·  test mode" : string.Empty),
            null,
            watched => Finish(placement, !rewarded || watched ? ShowResult.Finished : ShowResult.Skipped)));
    }

    public void SetBannerPosition(BannerPosition position) => BannerPosition = position;

    public void ShowBanner(string placement) => BannerPlacement = placement;

    /// <summary>Takes the banner off the screen without destroying it.</summary>
    public void HideBanner() => BannerPlacement = null;

    private void Finish(string placement, ShowResult result)
    {
        // Set before the reports, so listeners see the new state: closed at 10 with a load time of
        // 1, it is ready from 11.
        _readyAt[placement] = Now + Options.LoadSeconds;
        foreach (var l in _listeners.ToArray())
        {
            l.OnPlacementFinished(placement, result);
        }
    }
}
