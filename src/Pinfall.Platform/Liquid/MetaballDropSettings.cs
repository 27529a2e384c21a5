using System.Numerics;

namespace Pinfall.Platform.Liquid;

/// <summary>What a spawner gives each of its drops. Limits are (lowest, highest) speeds per axis.</summary>
public readonly record struct MetaballDropSettings(
    float LifeTime,
    Vector2 VelocityLimiterX,
    Vector2 VelocityLimiterY,
    bool ScaleDown,
    float EndSize,
    bool BlendingColor);
