using System.Text.Json;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Data;

/// <summary>
/// Templates by resource path ("prefabs/Hero", "levels/Level 7" = data/levels/Level 7.json), loaded once and
/// kept. A template is an object tree outside any scene; the runtime copies it.
/// </summary>
public sealed class TemplateLibrary
{
    private readonly GameContent _content;
    private readonly Dictionary<string, SceneObject> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _playData = new(StringComparer.Ordinal);
    private readonly List<string> _loading = new();

    internal TemplateLibrary(GameContent content) => _content = content;

    /// <summary>Whether a file exists for the path (it may still be broken).</summary>
    public bool Exists(string path) => TryFile(path, out var file) && File.Exists(file);

    /// <summary>The template at <paramref name="path"/>, or null when there is no such file. A broken file throws <see cref="DataException"/>.</summary>
    public SceneObject? Load(string path)
    {
        if (_loaded.TryGetValue(path, out var done))
        {
            return done;
        }

        if (!TryFile(path, out var file))
        {
            throw new DataException(path, null, null, null, "a resource path must stay inside the data folder");
        }

        if (!File.Exists(file))
        {
            return null;
        }

        if (_loading.Contains(path))
        {
            throw new DataException(_content.Display(file), null, null, null, $"template includes itself: {string.Join(" -> ", _loading)} -> {path}");
        }

        _loading.Add(path);
        try
        {
            var template = Read(file, path);
            _loaded[path] = template;
            return template;
        }
        finally
        {
            _loading.Remove(path);
        }
    }

    /// <summary>The raw "play" section of a level file (recorded solution and losing lines), if it has one.</summary>
    public string? PlayData(string path)
    {
        Load(path);
        return _playData.TryGetValue(path, out var s) ? s : null;
    }

    /// <summary>A template that another file refers to; a missing one is an error of that file.</summary>
    internal SceneObject LoadNested(string path, string? referringFile = null, string? objectPath = null)
    {
        var t = Load(path);
        if (t == null)
        {
            if (referringFile != null)
            {
                throw new DataException(referringFile, objectPath, null, "template", $"no template \"{path}\" (no file {path}.json under data/)");
            }

            throw new FormatException($"no template \"{path}\" (no file {path}.json under data/)");
        }

        return t;
    }

    private SceneObject Read(string file, string path)
    {
        var display = _content.Display(file);
        using var doc = GameContent.ParseFile(file, display);
        var root = doc.RootElement;
        var format = GameContent.CheckHeader(root, display, "pinfall.template", "pinfall.level");
        foreach (var p in root.EnumerateObject())
        {
            var allowed = p.Name is "format" or "version" or "root" || (p.Name == "play" && format == "pinfall.level");
            if (!allowed)
            {
                throw new DataException(display, null, null, null, $"unknown top-level key \"{p.Name}\"; a {format} file has format, version, root{(format == "pinfall.level" ? ", play" : string.Empty)}");
            }
        }

        if (!root.TryGetProperty("root", out var rootObject))
        {
            throw new DataException(display, null, null, null, "missing \"root\" object");
        }

        var template = ObjectFileReader.ReadTemplate(_content, display, rootObject);
        if (root.TryGetProperty("play", out var play))
        {
            _playData[path] = play.GetRawText();
        }

        return template;
    }

    private bool TryFile(string path, out string file)
    {
        file = Path.GetFullPath(Path.Combine(_content.DataRoot, path + ".json"));
        var rootWithSlash = Path.GetFullPath(_content.DataRoot).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return !Path.IsPathRooted(path) && file.StartsWith(rootWithSlash, StringComparison.Ordinal);
    }
}
