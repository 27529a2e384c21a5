using Pinfall.Platform.Rendering;

namespace Pinfall.Platform.Animation;

/// <summary>The posed skeleton of one animation component: its skin, its horizontal flip and, once its rig is loaded, its pose.</summary>
public sealed class Skeleton
{
    private SkinData? _skin;

    /// <summary>Mirrors the drawing horizontally. Characters read it to know which way a push goes.</summary>
    public bool FlipX { get; set; }

    public string SkinName { get; private set; } = SkeletonData.DefaultSkinName;

    /// <summary>The loaded rig, or null when the component has none.</summary>
    public SkeletonData? Data { get; private set; }

    /// <summary>The current pose, or null without a rig.</summary>
    public SkeletonPose? Pose { get; private set; }

    /// <summary>Chooses the skin by name. A name the rig lacks draws the default skin.</summary>
    public void SetSkin(string name)
    {
        SkinName = name;
        _skin = Data?.FindSkin(name);
    }

    /// <summary>The attachment a slot shows now (its current name in the chosen skin, else the default skin), or null.</summary>
    public AttachmentData? CurrentAttachment(int slot)
    {
        var name = Pose?.Attachments[slot];
        if (name == null)
        {
            return null;
        }

        return _skin?.Find(slot, name) ?? Data!.DefaultSkin.Find(slot, name);
    }

    public Color SlotColor(int slot) => Pose?.Colors[slot] ?? Color.White;

    internal void Attach(SkeletonData data)
    {
        Data = data;
        Pose = new SkeletonPose(data);
        _skin = data.FindSkin(SkinName);
    }
}
