using Pinfall.Platform.Animation;
using Pinfall.Platform.Audio;
using Pinfall.Platform.Rendering;

namespace Pinfall.Platform.Data;

/// <summary>
/// Assets that data refers to by name: sprites (data/art/**.svg), clips (data/sounds/*.json) and any kind a
/// later service registers. One object per name, so references compare by identity.
/// </summary>
public sealed class AssetCatalog
{
    private readonly Dictionary<Type, Kind> _kinds = new();

    public AssetCatalog(string dataRoot)
    {
        DataRoot = dataRoot;
        Register("art", ".svg", "sprite", static n => new Sprite(n));
        Register("sounds", ".json", "sound", static n => new AudioClip(n));
        Register("skeletons", ".json", "skeleton", static n => new SkeletonAsset(n));
    }

    public string DataRoot { get; }

    /// <summary>Registers an asset kind found as files with <paramref name="extension"/> under <paramref name="folder"/> (recursively).</summary>
    public void Register<T>(string folder, string extension, string label, Func<string, T> create) where T : class
    {
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        var dir = Path.Combine(DataRoot, folder);
        if (Directory.Exists(dir))
        {
            foreach (var file in Directory.EnumerateFiles(dir, "*" + extension, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                names.TryAdd(Path.GetFileNameWithoutExtension(file), file);
            }
        }

        _kinds[typeof(T)] = new Kind(label, names, n => create(n));
    }

    public bool IsAssetType(Type type) => _kinds.ContainsKey(type);

    public string LabelOf(Type type) => _kinds[type].Label;

    /// <summary>The asset of that type and name, or null when no such file exists.</summary>
    public object? Find(Type type, string name)
    {
        var kind = _kinds[type];
        if (kind.Instances.TryGetValue(name, out var existing))
        {
            return existing;
        }

        if (!kind.Files.ContainsKey(name))
        {
            return null;
        }

        var created = kind.Create(name);
        kind.Instances[name] = created;
        return created;
    }

    public T? Find<T>(string name) where T : class => (T?)Find(typeof(T), name);

    /// <summary>The file behind an asset, for loaders of the asset's content.</summary>
    public string? FileOf(Type type, string name) =>
        _kinds.TryGetValue(type, out var k) && k.Files.TryGetValue(name, out var f) ? f : null;

    public IEnumerable<string> NamesOf(Type type) => _kinds[type].Files.Keys;

    private sealed record Kind(string Label, Dictionary<string, string> Files, Func<string, object> Create)
    {
        public Dictionary<string, object> Instances { get; } = new(StringComparer.Ordinal);
    }
}
