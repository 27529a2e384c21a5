namespace Pinfall.Platform.Ads;

/// <summary>The placement network's four reports, in this order of declaration.</summary>
public interface IPlacementAdListener
{
    void OnPlacementReady(string placement);

    void OnPlacementError(string message);

    void OnPlacementStarted(string placement);

    void OnPlacementFinished(string placement, ShowResult result);
}
