/*
 * Holds a rig's parts and looks them up by name. Animations and skins come from dictionaries and
 * give null when absent, while bones and slots are scanned in array order and give -1. The arrays
 * are stored without copying, so a change to one is seen by everything that shares the rig.
 */
namespace Pinfall.Platform.Animation;

/// <summary>A loaded rig: bones (parents first), slots in draw order, skins and animations.</summary>
public sealed class SkeletonData
{
    public SkeletonData(string name, BoneData[] bones, SlotData[] slots, IReadOnlyDictionary<string, SkinData> skins, IReadOnlyDictionary<string, AnimationData> animations)
    {
        Name = name;
        Bones = bones;
        Slots = slots;
        Skins = skins;
        Animations = animations;
        // Throws when skins has no "default" entry; RigSkinReader checks this beforehand, but data
        // built by hand must include it too.
        DefaultSkin = skins[DefaultSkinName];
    }

    public const string DefaultSkinName = "default";

    public string Name { get; }

    public BoneData[] Bones { get; }

    public SlotData[] Slots { get; }

    public IReadOnlyDictionary<string, SkinData> Skins { get; }

    public SkinData DefaultSkin { get; }

    public IReadOnlyDictionary<string, AnimationData> Animations { get; }

    public AnimationData? FindAnimation(string name) => Animations.TryGetValue(name, out var a) ? a : null;

    public SkinData? FindSkin(string name) => Skins.TryGetValue(name, out var s) ? s : null;

    public int FindBone(string name)
    {
        for (var i = 0; i < Bones.Length; i++)
        {
            if (Bones[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public int FindSlot(string name)
    {
        for (var i = 0; i < Slots.Length; i++)
        {
            if (Slots[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }
}
