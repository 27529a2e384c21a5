namespace Pinfall.Platform.Animation;

/// <summary>A named animation: bone and slot timelines over <see cref="Duration"/> seconds.</summary>
public sealed class AnimationData
{
    public AnimationData(string name, float duration, BoneTimeline[] bones, SlotTimeline[] slots, float loopStart = 0f)
    {
        Name = name;
        Duration = duration;
        LoopStart = loopStart;
        Bones = bones;
        Slots = slots;
    }

    public string Name { get; }

    public float Duration { get; }

    /// <summary>Where a looping play returns to after the end: an intro before it plays once (a fall, then lying there).</summary>
    public float LoopStart { get; }

    /// <summary>The time inside the animation after <paramref name="elapsed"/> seconds of play.</summary>
    public float TimeAt(float elapsed, bool loop)
    {
        if (!loop || elapsed <= Duration)
        {
            return MathF.Min(MathF.Max(elapsed, 0f), Duration);
        }

        return LoopStart + (elapsed - LoopStart) % (Duration - LoopStart);
    }

    public BoneTimeline[] Bones { get; }

    public SlotTimeline[] Slots { get; }
}
