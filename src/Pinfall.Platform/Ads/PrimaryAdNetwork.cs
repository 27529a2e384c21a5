using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Ads;

/// <summary>
/// The primary network stand-in: fills only when the options say so, loads in a fixed game time, and shows
/// its advertisements as house ads on the <see cref="AdStage"/>.
/// </summary>
public sealed class PrimaryAdNetwork
{
    private readonly GameRuntime _runtime;

    internal PrimaryAdNetwork(GameRuntime runtime) => _runtime = runtime;

    public AdOptions Options => AdServices.Options(_runtime);

    internal AdStage Stage => AdServices.Stage(_runtime);

    internal float Now => _runtime.Clock.Time;

    /// <summary>The banner shown last (null when none is shown or it was destroyed).</summary>
    public BannerView? ShownBanner { get; internal set; }

    public int InterstitialsShown { get; internal set; }

    public int RewardedShown { get; internal set; }
}
