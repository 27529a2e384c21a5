namespace Pinfall.Platform.Animation;

/// <summary>Keys of one property of one bone, in rising time.</summary>
public sealed class BoneTimeline
{
    public BoneTimeline(int bone, TimelineKind kind, Keyframe[] keys)
    {
        Bone = bone;
        Kind = kind;
        Keys = keys;
    }

    public int Bone { get; }

    public TimelineKind Kind { get; }

    public Keyframe[] Keys { get; }
}
