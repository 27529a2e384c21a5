namespace Pinfall.Platform.Particles;

/// <summary>A named effect: its layers, and whether it is a one-shot of fixed length that ignores the system's loop switch.</summary>
public sealed class ParticleEffectDef
{
    public required string Name { get; init; }

    public required ParticleEmitterDef[] Emitters { get; init; }

    /// <summary>When above 0, the effect emits for this long once per Play, whatever the system's loop and duration say.</summary>
    public float OneShotLength { get; init; }
}
