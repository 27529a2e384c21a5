using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Particles;

/// <summary>A particle effect (fire, sparkle, burn, smoke) that plays when asked. The renderer draws it.</summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Name of the effect's look, chosen by the renderer.</summary>
    public string effect = "fire";
    public bool playOnAwake;
    public bool loop = true;
    public float duration = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>How many times Play was called.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Game time of the latest Play.</summary>
    public float StartedAt { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
        StartedAt = RuntimeOrNull?.Clock.Time ?? 0f;
    }

    public void Stop() => IsPlaying = false;

    protected internal override void Start()
    {
        if (playOnAwake)
        {
            Play();
        }
    }
}
