namespace Pinfall.Platform.Ads;

/// <summary>Which stand-in networks have advertisements to give.</summary>
public enum AdFill
{
    Both,
    Primary,
    Placement,
    None,
}
