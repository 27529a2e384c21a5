using Pinfall.Platform.Rendering;

namespace Pinfall.Platform.Animation;

/// <summary>A drawing place on a bone. Slots draw in their index order, first furthest back.</summary>
public sealed class SlotData
{
    public SlotData(int index, string name, int bone, string? attachment, Color color)
    {
        Index = index;
        Name = name;
        Bone = bone;
        Attachment = attachment;
        Color = color;
    }

    public int Index { get; }

    public string Name { get; }

    public int Bone { get; }

    /// <summary>Attachment name shown at rest (looked up in the skin), or null for nothing.</summary>
    public string? Attachment { get; }

    public Color Color { get; }
}
