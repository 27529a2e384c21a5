using Pinfall.Platform.Rendering;

namespace Pinfall.Platform.Animation;

/// <summary>A slot's tint at a time, eased towards the next key.</summary>
public readonly record struct ColorKeyframe(float Time, Color Color, Curve Curve);
