/*
 * Turns the animations object of a rig file into AnimationData by name, raising mistakes through
 * RigJsonValues.Fail at their JSON path. ReadAnimations checks an animation's duration and loop
 * start, then hands its bones and slots objects to ReadBoneTimelines and ReadSlotTimelines, which
 * append to the lists passed in. Bone and slot names become indexes into the arrays, and
 * attachment names are checked against the skins, so all three must be read beforehand. KeyTime
 * enforces the key order that KeyframeSampler's search and division depend on.
 */
using System.Text.Json;

namespace Pinfall.Platform.Animation;

/// <summary>Reads the "animations" section: bone and slot timelines whose keys rise in time within the duration.</summary>
internal static class RigAnimationReader
{
    public static Dictionary<string, AnimationData> ReadAnimations(RigJsonValues v, JsonElement section, BoneData[] bones, SlotData[] slots, Dictionary<string, SkinData> skins)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            throw v.Fail("animations", $"expected an object of animations by name, got {RigJsonValues.Describe(section)}");
        }

        var result = new Dictionary<string, AnimationData>(StringComparer.Ordinal);
        foreach (var anim in section.EnumerateObject())
        {
            var path = RigJsonValues.Join("animations", anim.Name);
            v.Object(anim.Value, path, "duration", "loopStart", "bones", "slots");
            var duration = v.Positive(anim.Value, "duration", path);
            var loopStart = v.Number(anim.Value, "loopStart", path, 0f);
            // The range is half open: with a duration of 2, loop starts of 0 and 1.9 pass, while 2
            // and -0.1 fail.
            if (loopStart < 0f || loopStart >= duration)
            {
                throw v.Fail(RigJsonValues.Join(path, "loopStart"), $"expected a time from 0 up to the duration {duration}, got {loopStart}");
            }

            var boneTimelines = new List<BoneTimeline>();
            if (anim.Value.TryGetProperty("bones", out var b))
            {
                ReadBoneTimelines(v, b, RigJsonValues.Join(path, "bones"), bones, duration, boneTimelines);
            }

            var slotTimelines = new List<SlotTimeline>();
            if (anim.Value.TryGetProperty("slots", out var s))
            {
                ReadSlotTimelines(v, s, RigJsonValues.Join(path, "slots"), slots, skins, duration, slotTimelines);
            }

            // Assigning through the indexer means a name repeated in the JSON keeps its last
            // animation instead of throwing, as Add would.
            result[anim.Name] = new AnimationData(anim.Name, duration, boneTimelines.ToArray(), slotTimelines.ToArray(), loopStart);
        }

        return result;
    }

    private static void ReadBoneTimelines(RigJsonValues v, JsonElement e, string path, BoneData[] bones, float duration, List<BoneTimeline> into)
    {
        // The bone names serve as the allowed keys, so a misspelt bone fails here and the
        // FindIndex below cannot return -1.
        v.Object(e, path, Array.ConvertAll(bones, x => x.Name));
        foreach (var bone in e.EnumerateObject())
        {
            var bonePath = RigJsonValues.Join(path, bone.Name);
            var index = Array.FindIndex(bones, x => x.Name == bone.Name);
            v.Object(bone.Value, bonePath, "rotate", "translate", "scale");
            foreach (var kind in bone.Value.EnumerateObject())
            {
                var kindPath = RigJsonValues.Join(bonePath, kind.Name);
                // The key check above admits just three names, so the default arm can only mean
                // scale; a new kind has to be added in both places.
                var timeline = kind.Name switch
                {
                    "rotate" => TimelineKind.Rotate,
                    "translate" => TimelineKind.Translate,
                    _ => TimelineKind.Scale,
                };
                into.Add(new BoneTimeline(index, timeline, ReadKeys(v, kind.Value, kindPath, timeline, duration)));
            }
        }
    }

    private static Keyframe[] ReadKeys(RigJsonValues v, JsonElement list, string path, TimelineKind kind, float duration)
    {
        var keys = new List<Keyframe>();
        var i = 0;
        // An axis left out of a key counts as 1 for scale and 0 for translation, so a key with
        // only x = 2 gives scale (2, 1) or translation (2, 0).
        var fallback = kind == TimelineKind.Scale ? 1f : 0f;
        foreach (var k in v.Array(list, path))
        {
            var keyPath = RigJsonValues.Index(path, i);
            if (kind == TimelineKind.Rotate)
            {
                v.Object(k, keyPath, "time", "angle", "curve");
            }
            else
            {
                v.Object(k, keyPath, "time", "x", "y", "curve");
            }

            // The first key has no predecessor; -1 lies below every legal time, so a first key at
            // 0 passes the strict comparison in KeyTime.
            var time = KeyTime(v, k, keyPath, i == 0 ? -1f : keys[^1].Time, duration);
            // A rotation key must state its angle, whereas x and y may be missing and take the
            // fallback.
            var a = kind == TimelineKind.Rotate ? v.Number(v.Required(k, "angle", keyPath), RigJsonValues.Join(keyPath, "angle")) : v.Number(k, "x", keyPath, fallback);
            var b = kind == TimelineKind.Rotate ? 0f : v.Number(k, "y", keyPath, fallback);
            keys.Add(new Keyframe(time, a, b, v.Curve(k, keyPath)));
            i++;
        }

        // An empty list is refused because KeyframeSampler reads keys[i] without checking the
        // length.
        return keys.Count > 0 ? keys.ToArray() : throw v.Fail(path, "a timeline needs at least one key");
    }

    private static void ReadSlotTimelines(RigJsonValues v, JsonElement e, string path, SlotData[] slots, Dictionary<string, SkinData> skins, float duration, List<SlotTimeline> into)
    {
        v.Object(e, path, Array.ConvertAll(slots, x => x.Name));
        foreach (var slot in e.EnumerateObject())
        {
            var slotPath = RigJsonValues.Join(path, slot.Name);
            var index = Array.FindIndex(slots, x => x.Name == slot.Name);
            v.Object(slot.Value, slotPath, "attachment", "color");
            var attachments = new List<AttachmentKeyframe>();
            if (slot.Value.TryGetProperty("attachment", out var a))
            {
                var listPath = RigJsonValues.Join(slotPath, "attachment");
                var i = 0;
                foreach (var k in v.Array(a, listPath))
                {
                    var keyPath = RigJsonValues.Index(listPath, i);
                    v.Object(k, keyPath, "time", "name");
                    var time = KeyTime(v, k, keyPath, i == 0 ? -1f : attachments[^1].Time, duration);
                    // The name key must be present, but its value may be null, which skips the
                    // skin check below.
                    var name = v.TextOrNull(v.Required(k, "name", keyPath), RigJsonValues.Join(keyPath, "name"));
                    // The skin is chosen at run time, so it is enough that one skin has this
                    // attachment in this slot.
                    if (name != null && !RigSkinReader.AnyHas(skins, index, name))
                    {
                        throw v.Fail(RigJsonValues.Join(keyPath, "name"), $"no skin has an attachment \"{name}\" in slot \"{slot.Name}\"");
                    }

                    attachments.Add(new AttachmentKeyframe(time, name));
                    i++;
                }
            }

            var colors = new List<ColorKeyframe>();
            if (slot.Value.TryGetProperty("color", out var c))
            {
                var listPath = RigJsonValues.Join(slotPath, "color");
                var i = 0;
                foreach (var k in v.Array(c, listPath))
                {
                    var keyPath = RigJsonValues.Index(listPath, i);
                    v.Object(k, keyPath, "time", "color", "curve");
                    var time = KeyTime(v, k, keyPath, i == 0 ? -1f : colors[^1].Time, duration);
                    colors.Add(new ColorKeyframe(time, v.Color(v.Required(k, "color", keyPath), RigJsonValues.Join(keyPath, "color")), v.Curve(k, keyPath)));
                    i++;
                }
            }

            // One of the two lists may stay empty, so code that samples a SlotTimeline has to
            // check the length of each array first.
            if (attachments.Count == 0 && colors.Count == 0)
            {
                throw v.Fail(slotPath, "a slot timeline needs attachment or color keys");
            }

            into.Add(new SlotTimeline(index, attachments.ToArray(), colors.ToArray()));
        }
    }

    /// <summary>
    /// Returns a key's required time if it lies within 0 to duration, both ends included, and
    /// strictly after previous. With duration 1 and previous 0.5, the times 0.8 and 1 pass, while
    /// 0.5 and 1.2 fail. The strict rise also means the sampler never divides by a gap of zero
    /// between two keys.
    /// </summary>
    private static float KeyTime(RigJsonValues v, JsonElement k, string keyPath, float previous, float duration)
    {
        var timePath = RigJsonValues.Join(keyPath, "time");
        var time = v.Number(v.Required(k, "time", keyPath), timePath);
        if (time < 0f || time > duration)
        {
            throw v.Fail(timePath, $"time {time} lies outside the animation (0 to {duration})");
        }

        if (time <= previous)
        {
            throw v.Fail(timePath, $"time {time} does not come after the previous key's {previous}");
        }

        return time;
    }
}
