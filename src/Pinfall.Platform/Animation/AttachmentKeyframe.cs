namespace Pinfall.Platform.Animation;

/// <summary>From <see cref="Time"/> on, the slot shows the attachment <see cref="Name"/> (null: nothing).</summary>
public readonly record struct AttachmentKeyframe(float Time, string? Name);
