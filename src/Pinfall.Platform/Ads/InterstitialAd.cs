namespace Pinfall.Platform.Ads;

/// <summary>A full-screen advertisement of the primary network, one object reused for every load.</summary>
public sealed class InterstitialAd
{
    private readonly PrimaryAdNetwork _network;
    private AdLoad _load;

    public InterstitialAd(PrimaryAdNetwork network, string unitId)
    {
        _network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }

    public event EventHandler? OnAdClosed;

    public void LoadAd(AdRequest request) => _load.Request(_network.Now, _network.Options.LoadSeconds);

    /// <summary>Answers at once whether an advertisement is ready to show.</summary>
    public bool IsLoaded() => _network.Options.PrimaryFills && _load.IsReady(_network.Now) && !_network.Stage.IsShowing;

    public void Show()
    {
        if (!IsLoaded())
        {
            return;
        }

        _load.Consume();
        _network.InterstitialsShown++;
        _network.Stage.Show(new FullScreenAd(FullScreenAdKind.Interstitial, "Primary network  ·  " + UnitId, null, _ => OnAdClosed?.Invoke(this, EventArgs.Empty)));
    }
}
