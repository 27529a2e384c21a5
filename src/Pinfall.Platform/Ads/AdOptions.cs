namespace Pinfall.Platform.Ads;

/// <summary>
/// Settings of the stand-in ad networks for one run: which networks fill, how long a load takes and how
/// long a rewarded view runs, in game seconds. Put it in the runtime's services before the first scene loads
/// (the desktop from its "--ads" option, tests through the host's configuration step).
/// </summary>
public sealed class AdOptions
{
    public AdFill Fill { get; init; } = AdFill.Both;

    public float LoadSeconds { get; init; } = 1f;

    public float RewardSeconds { get; init; } = 5f;

    public bool PrimaryFills => Fill is AdFill.Both or AdFill.Primary;

    public bool PlacementFills => Fill is AdFill.Both or AdFill.Placement;

    /// <summary>Reads "both", "primary", "placement" or "none".</summary>
    public static AdFill ParseFill(string text) => text switch
    {
        "both" => AdFill.Both,
        "primary" => AdFill.Primary,
        "placement" => AdFill.Placement,
        "none" => AdFill.None,
        _ => throw new ArgumentException($"--ads takes both, primary, placement or none, not \"{text}\"", nameof(text)),
    };
}
