namespace Pinfall.Platform.Liquid;

/// <summary>Something whose drawing order the liquid's colour manager sets (the effect quad).</summary>
public interface ISortingTarget
{
    void SetSorting(int id);
}
