/*
 * Lists the banner anchors, which PlacementAdManager casts by number to BannerPosition, so the
 * member order matters.
 */
namespace Pinfall.Game.Ads;

public enum MyBannerAdPosition
{
    BottomCenter,
    BottomLeft,
    BottomRight,
    Center,
    TopCenter,
    TopLeft,
    TopRight,
}
