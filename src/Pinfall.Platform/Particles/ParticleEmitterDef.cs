using System.Numerics;
using Pinfall.Platform.Rendering;

namespace Pinfall.Platform.Particles;

/// <summary>
/// One layer of an effect: how its particles are born, move and look. Distances are world units at the
/// object's scale 1; times in seconds; angles in degrees.
/// </summary>
public sealed class ParticleEmitterDef
{
    public required string Sprite { get; init; }

    public BlendKind Blend { get; init; } = BlendKind.Alpha;

    /// <summary>Pool size: no more particles than this live at once.</summary>
    public int MaxParticles { get; init; } = 32;

    /// <summary>Particles per second while the effect emits.</summary>
    public float Rate { get; init; }

    public ParticleBurst[] Bursts { get; init; } = Array.Empty<ParticleBurst>();

    /// <summary>Seconds this layer emits by rate when the effect has a fixed length of its own (0: as long as the effect).</summary>
    public float EmitFor { get; init; }

    public FloatRange Lifetime { get; init; } = new(1f, 1f);

    /// <summary>Centre of the birth area relative to the object.</summary>
    public Vector2 Offset { get; init; }

    /// <summary>Half extents of the birth box (when <see cref="Radius"/> is 0).</summary>
    public Vector2 Area { get; init; }

    /// <summary>Radius of a birth disc; 0 uses the box.</summary>
    public float Radius { get; init; }

    public FloatRange VelocityX { get; init; }

    public FloatRange VelocityY { get; init; }

    /// <summary>Acceleration; positive y rises (hot air), negative falls.</summary>
    public Vector2 Gravity { get; init; }

    /// <summary>Share of the speed lost per second.</summary>
    public float Drag { get; init; }

    public FloatRange Size { get; init; } = new(0.3f, 0.3f);

    /// <summary>Size factors over life at 0, 0.5 and 1.</summary>
    public Vector3 SizeOverLife { get; init; } = Vector3.One;

    /// <summary>Height over width of the drawn sprite.</summary>
    public float Aspect { get; init; } = 1f;

    public FloatRange Rotation { get; init; }

    public FloatRange Spin { get; init; }

    /// <summary>Colour over life: stops spread evenly from birth to death.</summary>
    public Color[] Colors { get; init; } = { Color.White };

    /// <summary>Particles move with the object (a sparkle on a coin) instead of staying where they were born (flames).</summary>
    public bool FollowObject { get; init; }

    /// <summary>Sorting order relative to the system's own.</summary>
    public int OrderOffset { get; init; }
}
