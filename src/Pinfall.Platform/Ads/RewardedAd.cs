namespace Pinfall.Platform.Ads;

/// <summary>
/// A rewarded advertisement of the primary network, one object reused for every load. The earned-reward
/// event is raised when the view has run to its end; closing it earlier raises nothing.
/// </summary>
public sealed class RewardedAd
{
    private readonly PrimaryAdNetwork _network;
    private AdLoad _load;

    public RewardedAd(PrimaryAdNetwork network, string unitId)
    {
        _network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }

    public event EventHandler<Reward>? OnUserEarnedReward;

    public event EventHandler? OnAdClosed;

    public void LoadAd(AdRequest request) => _load.Request(_network.Now, _network.Options.LoadSeconds);

    public bool IsLoaded() => _network.Options.PrimaryFills && _load.IsReady(_network.Now) && !_network.Stage.IsShowing;

    public void Show()
    {
        if (!IsLoaded())
        {
            return;
        }

        _load.Consume();
        _network.RewardedShown++;
        _network.Stage.Show(new FullScreenAd(
            FullScreenAdKind.Rewarded,
            "Primary network  ·  " + UnitId,
            () => OnUserEarnedReward?.Invoke(this, new Reward("Reward", 1)),
            _ => OnAdClosed?.Invoke(this, EventArgs.Empty)));
    }
}
