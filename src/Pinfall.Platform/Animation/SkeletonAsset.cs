using Pinfall.Platform.Data;
using Pinfall.Platform.Rendering;

namespace Pinfall.Platform.Animation;

/// <summary>A skeleton rig by name (data/skeletons/NAME.json): bones, slots, skins and animations.</summary>
public sealed class SkeletonAsset
{
    public SkeletonAsset(string name) => Name = name;

    public string Name { get; }

    /// <summary>The rig once loaded; shared by every component that plays it.</summary>
    public SkeletonData? Data { get; private set; }

    /// <summary>Reads the rig file behind this name once. Throws <see cref="SkeletonDataException"/> for a broken file.</summary>
    public SkeletonData Load(AssetCatalog catalog)
    {
        if (Data != null)
        {
            return Data;
        }

        var file = catalog.FileOf(typeof(SkeletonAsset), Name);
        var display = "data/skeletons/" + Name + ".json";
        if (file == null)
        {
            throw new SkeletonDataException(display, string.Empty, $"no skeleton file named \"{Name}\"");
        }

        display = "data/" + Path.GetRelativePath(catalog.DataRoot, file).Replace('\\', '/');
        Data = SkeletonJson.Load(file, display, catalog.Find<Sprite>);
        return Data;
    }

    /// <summary>Uses rig data made elsewhere (tools and tests).</summary>
    public void Use(SkeletonData data) => Data = data;

    public override string ToString() => Name;
}
