namespace Pinfall.Platform.Particles;

/// <summary>A span of values to draw a random number from, both ends included.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Of(float value) => new(value, value);
}
