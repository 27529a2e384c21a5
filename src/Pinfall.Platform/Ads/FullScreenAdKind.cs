/*
 * Decides whether closing a full-screen advertisement early counts as unfinished.
 */
namespace Pinfall.Platform.Ads;

public enum FullScreenAdKind
{
    Interstitial,
    Rewarded,
}
