namespace Pinfall.Platform.Animation;

/// <summary>Attachment switches and tint keys of one slot; either list may be empty.</summary>
public sealed class SlotTimeline
{
    public SlotTimeline(int slot, AttachmentKeyframe[] attachments, ColorKeyframe[] colors)
    {
        Slot = slot;
        Attachments = attachments;
        Colors = colors;
    }

    public int Slot { get; }

    public AttachmentKeyframe[] Attachments { get; }

    public ColorKeyframe[] Colors { get; }
}
