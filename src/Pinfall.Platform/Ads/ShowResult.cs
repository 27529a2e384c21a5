namespace Pinfall.Platform.Ads;

/// <summary>How a placement's show ended.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}
