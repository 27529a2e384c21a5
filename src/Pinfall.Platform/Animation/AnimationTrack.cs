namespace Pinfall.Platform.Animation;

/// <summary>What one track plays: an animation by name, looping or once, and how far it is.</summary>
public sealed class AnimationTrack
{
    internal AnimationTrack(string name, bool loop)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; }

    /// <summary>Seconds since the animation was set.</summary>
    public float Time { get; internal set; }
}
