/*
 * Builds one SkinData per skin, adding attachments by slot index and name and resolving their
 * sprites through findSprite. ReadSkins walks skin, slot and attachment objects in turn and leaves
 * the innermost to ReadAttachment. Only when all skins are in does it test the slots' rest
 * attachments with AnyHas, which RigAnimationReader also uses for attachment keys.
 */
using System.Text.Json;
using Pinfall.Platform.Rendering;

namespace Pinfall.Platform.Animation;

/// <summary>Reads the "skins" section and checks every slot's rest attachment exists in some skin.</summary>
internal static class RigSkinReader
{
    public static Dictionary<string, SkinData> ReadSkins(RigJsonValues v, JsonElement section, SlotData[] slots, Func<string, Sprite?> findSprite)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            throw v.Fail("skins", $"expected an object of skins by name, got {RigJsonValues.Describe(section)}");
        }

        var skins = new Dictionary<string, SkinData>(StringComparer.Ordinal);
        foreach (var skin in section.EnumerateObject())
        {
            var skinPath = RigJsonValues.Join("skins", skin.Name);
            var data = new SkinData(skin.Name, slots.Length);
            if (skin.Value.ValueKind != JsonValueKind.Object)
            {
                throw v.Fail(skinPath, $"expected an object of slots, got {RigJsonValues.Describe(skin.Value)}");
            }

            foreach (var slot in skin.Value.EnumerateObject())
            {
                var slotPath = RigJsonValues.Join(skinPath, slot.Name);
                var index = Array.FindIndex(slots, s => s.Name == slot.Name);
                if (index < 0)
                {
                    throw v.Fail(slotPath, $"no slot named \"{slot.Name}\"");
                }

                if (slot.Value.ValueKind != JsonValueKind.Object)
                {
                    throw v.Fail(slotPath, $"expected an object of attachments by name, got {RigJsonValues.Describe(slot.Value)}");
                }

                foreach (var att in slot.Value.EnumerateObject())
                {
                    data.Add(index, att.Name, ReadAttachment(v, att.Value, RigJsonValues.Join(slotPath, att.Name), findSprite));
                }
            }

            skins[skin.Name] = data;
        }

        // SkeletonData's constructor looks this skin up by index and would throw a
        // KeyNotFoundException; failing here names the file and section instead.
        if (!skins.ContainsKey(SkeletonData.DefaultSkinName))
        {
            throw v.Fail("skins", "missing the \"default\" skin");
        }

        // This has to wait until the loop above ends, because an attachment may exist only in a
        // later skin.
        foreach (var s in slots)
        {
            if (s.Attachment != null && !AnyHas(skins, s.Index, s.Attachment))
            {
                throw v.Fail(RigJsonValues.Join(RigJsonValues.Index("slots", s.Index), "attachment"), $"no skin has an attachment \"{s.Attachment}\" in slot \"{s.Name}\"");
            }
        }

        return skins;
    }

    /// <summary>
    /// One match among the skins is enough: the attachment may be missing from the others, and
    /// Skeleton.CurrentAttachment then falls back to the default skin or shows nothing.
    /// </summary>
    public static bool AnyHas(Dictionary<string, SkinData> skins, int slot, string attachment)
    {
        foreach (var skin in skins.Values)
        {
            if (skin.Find(slot, attachment) != null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Offsets and rotation default to 0, but width and height must be given and be above 0, as
    /// they are not derived from the sprite here. An unknown sprite stops the load.
    /// </summary>
    private static AttachmentData ReadAttachment(RigJsonValues v, JsonElement e, string path, Func<string, Sprite?> findSprite)
    {
        v.Object(e, path, "sprite", "x", "y", "rotation", "width", "height");
        var spriteName = v.Text(v.Required(e, "sprite", path), RigJsonValues.Join(path, "sprite"));
        var sprite = findSprite(spriteName) ?? throw v.Fail(RigJsonValues.Join(path, "sprite"), $"no sprite named \"{spriteName}\" under data/art");
        return new AttachmentData(sprite, v.Number(e, "x", path, 0f), v.Number(e, "y", path, 0f), v.Number(e, "rotation", path, 0f), v.Positive(e, "width", path), v.Positive(e, "height", path));
    }
}
