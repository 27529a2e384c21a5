namespace Pinfall.Platform.Ads;

/// <summary>Where the placement network draws its banner.</summary>
public enum BannerPosition
{
    BottomCenter,
    BottomLeft,
    BottomRight,
    Center,
    TopCenter,
    TopLeft,
    TopRight,
}
