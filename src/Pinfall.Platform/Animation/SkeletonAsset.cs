namespace Pinfall.Platform.Animation;

/// <summary>A skeleton rig by name (data/skeletons/NAME.json): bones, slots, skins and animations.</summary>
public sealed class SkeletonAsset
{
    public SkeletonAsset(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}
