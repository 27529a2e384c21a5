namespace Pinfall.Platform.Animation;

/// <summary>What one track plays: an animation by name, looping or once, and how far it is.</summary>
public sealed class AnimationTrack
{
    internal AnimationTrack(string name, bool loop, AnimationData? animation)
    {
        Name = name;
        Loop = loop;
        Animation = animation;
    }

    public string Name { get; }

    public bool Loop { get; }

    /// <summary>The rig's animation of that name; null when the rig lacks it or is not loaded.</summary>
    public AnimationData? Animation { get; }

    /// <summary>Seconds since the animation was set.</summary>
    public float Time { get; internal set; }

    /// <summary>Where in the animation the pose is taken: wrapped when looping, held at the end when once.</summary>
    public float AnimationTime => Animation?.TimeAt(Time, Loop) ?? Time;

    /// <summary>True once an animation played once has reached its last frame.</summary>
    public bool IsComplete => !Loop && Animation != null && Time >= Animation.Duration;
}
