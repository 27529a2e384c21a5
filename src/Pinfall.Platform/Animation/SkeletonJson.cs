/*
 * Turns the text of a rig file into a SkeletonData, or throws a SkeletonDataException at the first
 * fault it finds. Load reads the file and passes the text to Parse, which checks format and
 * version and then reads bones, slots, skins and animations. That order is fixed, since each step
 * resolves names against earlier results: slots point to bones, skins to slots, and animations to
 * all three. Names of bones and slots become array indexes on the way.
 */
using System.Text.Json;
using Pinfall.Platform.Rendering;

namespace Pinfall.Platform.Animation;

/// <summary>
/// Reads a rig file ("format": "pinfall.skeleton", see data/skeletons/README.md) strictly: any unknown key,
/// missing or misnamed bone, slot, attachment or sprite, wrong type or disordered key stops the load.
/// </summary>
public static class SkeletonJson
{
    public const string Format = "pinfall.skeleton";

    /// <summary>
    /// Comments in the JSON are skipped, where the parser's default would reject them; trailing
    /// commas still count as errors.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Loads <paramref name="file"/>; errors name <paramref name="displayName"/>. Sprites are resolved by <paramref name="findSprite"/>.</summary>
    public static SkeletonData Load(string file, string displayName, Func<string, Sprite?> findSprite)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (IOException e)
        {
            // A missing file or directory is an IOException too, so it reaches the caller with an
            // empty location, meaning the whole file.
            throw new SkeletonDataException(displayName, string.Empty, "cannot be read: " + e.Message, e);
        }

        // The rig takes its name from the file, so hero.json gives "hero".
        return Parse(text, displayName, Path.GetFileNameWithoutExtension(file), findSprite);
    }

    public static SkeletonData Parse(string json, string displayName, string name, Func<string, Sprite?> findSprite)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            // LineNumber counts from 0, hence the + 1 to match what an editor shows.
            throw new SkeletonDataException(displayName, string.Empty, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }

        // The elements become unusable once the document is disposed, so the readers have to copy
        // out strings and numbers inside this block.
        using (doc)
        {
            var v = new RigJsonValues(displayName);
            var root = doc.RootElement;
            v.Object(root, string.Empty, "format", "version", "bones", "slots", "skins", "animations");
            var format = v.Required(root, "format", string.Empty);
            if (format.ValueKind != JsonValueKind.String || format.GetString() != Format)
            {
                throw v.Fail("format", $"expected \"{Format}\", got {RigJsonValues.Describe(format)}");
            }

            var version = v.Number(v.Required(root, "version", string.Empty), "version");
            if (version != 1f)
            {
                throw v.Fail("version", $"version {version} is not supported; expected 1");
            }

            var bones = ReadBones(v, v.Required(root, "bones", string.Empty));
            var slots = ReadSlots(v, v.Required(root, "slots", string.Empty), bones);
            var skins = RigSkinReader.ReadSkins(v, v.Required(root, "skins", string.Empty), slots, findSprite);
            // Animations are the one optional section; without it the rig gets an empty dictionary
            // and FindAnimation returns null for any name.
            var animations = root.TryGetProperty("animations", out var a)
                ? RigAnimationReader.ReadAnimations(v, a, bones, slots, skins)
                : new Dictionary<string, AnimationData>();
            return new SkeletonData(name, bones, slots, skins, animations);
        }
    }

    private static BoneData[] ReadBones(RigJsonValues v, JsonElement list)
    {
        var bones = new List<BoneData>();
        var i = 0;
        foreach (var e in v.Array(list, "bones"))
        {
            var path = RigJsonValues.Index("bones", i);
            v.Object(e, path, "name", "parent", "x", "y", "rotation", "scale", "length");
            var name = v.Text(v.Required(e, "name", path), RigJsonValues.Join(path, "name"));
            if (bones.Exists(b => b.Name == name))
            {
                throw v.Fail(RigJsonValues.Join(path, "name"), $"a second bone named \"{name}\"");
            }

            // -1 marks the root, which can only be the first bone; a null parent counts the same
            // as none.
            var parent = -1;
            if (e.TryGetProperty("parent", out var p) && p.ValueKind != JsonValueKind.Null)
            {
                var parentName = v.Text(p, RigJsonValues.Join(path, "parent"));
                // The search covers just the bones read so far, so a parent's index is lower than
                // its child's, and neither a cycle nor a bone that is its own parent can get
                // through. One pass from first to last is then enough to build world transforms.
                // It also means the first bone fails if it names a parent.
                parent = bones.FindIndex(b => b.Name == parentName);
                if (parent < 0)
                {
                    throw v.Fail(RigJsonValues.Join(path, "parent"), $"no bone \"{parentName}\" before this one; parents must be listed first");
                }
            }
            else if (i > 0)
            {
                throw v.Fail(path, $"bone \"{name}\" has no parent; only the first bone is the root");
            }

            var (sx, sy) = ReadScale(v, e, path);
            bones.Add(new BoneData(i, name, parent, v.Number(e, "x", path, 0f), v.Number(e, "y", path, 0f), v.Number(e, "rotation", path, 0f), sx, sy, v.Number(e, "length", path, 0f)));
            i++;
        }

        return bones.Count > 0 ? bones.ToArray() : throw v.Fail("bones", "a rig needs at least one bone");
    }

    /// <summary>
    /// One number scales both axes and a pair sets them apart: 0.5 gives (0.5, 0.5) and [1, -1]
    /// gives (1, -1). Zero and negative numbers pass.
    /// </summary>
    private static (float X, float Y) ReadScale(RigJsonValues v, JsonElement e, string path)
    {
        if (!e.TryGetProperty("scale", out var s))
        {
            return (1f, 1f);
        }

        path = RigJsonValues.Join(path, "scale");
        if (s.ValueKind == JsonValueKind.Array && s.GetArrayLength() == 2)
        {
            return (v.Number(s[0], RigJsonValues.Index(path, 0)), v.Number(s[1], RigJsonValues.Index(path, 1)));
        }

        return s.ValueKind == JsonValueKind.Number ? (v.Number(s, path), v.Number(s, path)) : throw v.Fail(path, $"expected a number or [x, y], got {RigJsonValues.Describe(s)}");
    }

    /// <summary>
    /// Slots keep their order in the file, which is the order in which SkeletonAnimation.Collect
    /// adds them to the render list. An empty list is accepted.
    /// </summary>
    private static SlotData[] ReadSlots(RigJsonValues v, JsonElement list, BoneData[] bones)
    {
        var slots = new List<SlotData>();
        var i = 0;
        foreach (var e in v.Array(list, "slots"))
        {
            var path = RigJsonValues.Index("slots", i);
            v.Object(e, path, "name", "bone", "attachment", "color");
            var name = v.Text(v.Required(e, "name", path), RigJsonValues.Join(path, "name"));
            if (slots.Exists(s => s.Name == name))
            {
                throw v.Fail(RigJsonValues.Join(path, "name"), $"a second slot named \"{name}\"");
            }

            var boneName = v.Text(v.Required(e, "bone", path), RigJsonValues.Join(path, "bone"));
            var bone = Array.FindIndex(bones, b => b.Name == boneName);
            if (bone < 0)
            {
                throw v.Fail(RigJsonValues.Join(path, "bone"), $"no bone named \"{boneName}\"");
            }

            // A missing key and null both mean a slot that is empty at rest. A name cannot be
            // checked yet because skins are read later; RigSkinReader does it.
            var attachment = e.TryGetProperty("attachment", out var a) ? v.TextOrNull(a, RigJsonValues.Join(path, "attachment")) : null;
            var color = e.TryGetProperty("color", out var c) ? v.Color(c, RigJsonValues.Join(path, "color")) : Color.White;
            slots.Add(new SlotData(i, name, bone, attachment, color));
            i++;
        }

        return slots.ToArray();
    }
}
