namespace Pinfall.Platform.Particles;

/// <summary><see cref="Count"/> particles at once, <see cref="Time"/> seconds after the effect started.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
