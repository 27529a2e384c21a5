namespace Pinfall.Platform.Ads;

/// <summary>Where the primary network draws a banner.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
