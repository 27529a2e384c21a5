/*
 * Opens the data folder and turns its game and scene files into scene names and objects.
 * BuildScenes and BuildScene share one path: ParseFile reads and parses the text, CheckHeader
 * checks format and version, and the caller then checks the keys it needs; ObjectFileReader builds
 * the scene's objects. Read, parse and header failures come out as DataException with a display
 * path. The constructor also creates the asset catalog and template library that field values draw
 * on.
 */
using System.Text.Json;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Data;

/// <summary>
/// The game's data folder: scenes (data/scenes/NAME.json), templates, assets, the component types that
/// data may name, and the tags it may use. One per runtime, since templates are shared mutable objects.
/// </summary>
public sealed class GameContent
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = false };

    public GameContent(string dataRoot, ComponentRegistry registry, IEnumerable<string>? knownTags = null)
    {
        DataRoot = Path.GetFullPath(dataRoot);
        Registry = registry;
        Assets = new AssetCatalog(DataRoot);
        // The library receives this object before KnownTags is set, so its constructor must not
        // read the tags.
        Templates = new TemplateLibrary(this);
        KnownTags = new HashSet<string>(knownTags ?? Array.Empty<string>(), StringComparer.Ordinal);
    }

    public string DataRoot { get; }

    public ComponentRegistry Registry { get; }

    public AssetCatalog Assets { get; }

    public TemplateLibrary Templates { get; }

    /// <summary>Tags data may use; empty means any.</summary>
    public HashSet<string> KnownTags { get; }

    /// <summary>Scene names in build order; the first is the start-up scene (data/game.json).</summary>
    public IReadOnlyList<string> BuildScenes()
    {
        var file = Path.Combine(DataRoot, "game.json");
        var display = Display(file);
        using var doc = ParseFile(file, display);
        CheckHeader(doc.RootElement, display, "pinfall.game");
        if (!doc.RootElement.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
        {
            throw new DataException(display, null, null, null, "missing \"scenes\": the list of scene names in build order");
        }

        // ToList forces the lazy query to run here; the elements belong to doc, which is disposed
        // on return.
        return scenes.EnumerateArray().Select(s => s.ValueKind == JsonValueKind.String ? s.GetString()! : throw new DataException(display, null, null, null, $"scenes: expected names in quotes, got {s.GetRawText()}")).ToList();
    }

    public bool SceneExists(string name) => File.Exists(SceneFile(name));

    /// <summary>Builds the objects of scene <paramref name="name"/>, detached from any runtime. Throws <see cref="DataException"/>.</summary>
    public List<SceneObject> BuildScene(string name)
    {
        var file = SceneFile(name);
        var display = Display(file);
        // A scene name is a plain file name: one with a separator or ".." is reported as missing
        // even if a file exists at that path.
        if (name.Contains('/') || name.Contains('\\') || name.Contains("..") || !File.Exists(file))
        {
            throw new DataException(display, null, null, null, $"no scene named \"{name}\"");
        }

        // The document is disposed when this method returns, so the objects built from it must not
        // keep its JsonElements.
        using var doc = ParseFile(file, display);
        var root = doc.RootElement;
        CheckHeader(root, display, "pinfall.scene");
        // Runs before the check for "objects", so a typo such as "object" is reported by name
        // rather than as a missing list.
        foreach (var p in root.EnumerateObject())
        {
            if (p.Name is not ("format" or "version" or "objects"))
            {
                throw new DataException(display, null, null, null, $"unknown top-level key \"{p.Name}\"; a scene file has format, version, objects");
            }
        }

        if (!root.TryGetProperty("objects", out var objects))
        {
            throw new DataException(display, null, null, null, "missing \"objects\" list");
        }

        return ObjectFileReader.ReadScene(this, display, objects);
    }

    /// <summary>
    /// Builds a path without checking the name or the file; BuildScene does those checks itself.
    /// </summary>
    internal string SceneFile(string name) => Path.Combine(DataRoot, "scenes", name + ".json");

    /// <summary>A file's path as shown in messages: relative to the data folder's parent ("data/levels/Level 7.json").</summary>
    internal string Display(string file) =>
        Path.GetRelativePath(Path.GetDirectoryName(DataRoot) ?? DataRoot, file).Replace('\\', '/');

    internal static JsonDocument ParseFile(string file, string display)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataException(display, null, null, null, $"cannot read the file: {e.Message}", e);
        }

        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            // JsonException counts lines and bytes from 0, hence the + 1; its message ends with
            // its own position text, which the split removes.
            throw new DataException(display, null, null, null, $"not valid JSON at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}: {e.Message.Split(" LineNumber")[0]}", e);
        }
    }

    /// <summary>Checks "format" and "version": 1; returns the format.</summary>
    internal static string CheckHeader(JsonElement root, string display, params string[] formats)
    {
        // TryGetProperty throws on anything but an object, so this check must precede the ones
        // below.
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new DataException(display, null, null, null, "expected a JSON object at the top");
        }

        // The kind is tested before GetString, which throws on a number or an object; the format
        // must match one of the given names exactly.
        if (!root.TryGetProperty("format", out var f) || f.ValueKind != JsonValueKind.String || Array.IndexOf(formats, f.GetString()) < 0)
        {
            throw new DataException(display, null, null, null, $"\"format\" must be {string.Join(" or ", formats.Select(x => $"\"{x}\""))}");
        }

        // TryGetInt32 throws on a non-number, so the kind is tested first; 1 is accepted, while
        // "1" in quotes or 2 is refused.
        if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n) || n != 1)
        {
            throw new DataException(display, null, null, null, "\"version\" must be 1");
        }

        return f.GetString()!;
    }
}
