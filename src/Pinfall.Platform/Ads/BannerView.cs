namespace Pinfall.Platform.Ads;

/// <summary>A banner of the primary network: created once, loaded once, then shown, hidden or destroyed.</summary>
public sealed class BannerView
{
    private readonly PrimaryAdNetwork _network;
    private AdLoad _load;
    private bool _shown;

    public BannerView(PrimaryAdNetwork network, string unitId, AdSize size, AdPosition position)
    {
        _network = network;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the banner is on screen now: loaded, filled, shown and not destroyed.</summary>
    public bool IsVisible => !IsDestroyed && _shown && _network.Options.PrimaryFills && _load.IsReady(_network.Now);

    public void LoadAd(AdRequest request)
    {
        _load.Request(_network.Now, _network.Options.LoadSeconds);
        _network.ShownBanner = this;
        _network.Stage.Touch();
    }

    public void Show()
    {
        _shown = true;
        if (!IsDestroyed)
        {
            _network.ShownBanner = this;
        }
    }

    public void Hide() => _shown = false;

    public void Destroy()
    {
        IsDestroyed = true;
        if (_network.ShownBanner == this)
        {
            _network.ShownBanner = null;
        }
    }
}
