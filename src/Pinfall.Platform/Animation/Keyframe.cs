namespace Pinfall.Platform.Animation;

/// <summary>
/// A bone key: rotation uses <see cref="A"/> (degrees); translation and scale use A for x and B for y.
/// <see cref="Curve"/> eases the stretch from this key to the next.
/// </summary>
public readonly record struct Keyframe(float Time, float A, float B, Curve Curve);
