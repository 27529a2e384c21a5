namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>
/// Moves a value (pitch, cutoff, FM index) from where it starts to an end value over <see cref="Time"/>
/// seconds, then holds it. The end is absolute (<see cref="To"/>) or relative (<see cref="Ratio"/>).
/// </summary>
/// <param name="To">End value, or null when <paramref name="Ratio"/> is used.</param>
/// <param name="Ratio">End as a multiple of the start value, or null when <paramref name="To"/> is used.</param>
/// <param name="Time">Seconds the sweep takes; null means the whole voice.</param>
/// <param name="Curve">Shape of the travel.</param>
public sealed record Sweep(double? To, double? Ratio, double? Time, SweepCurve Curve)
{
    /// <summary>The swept value <paramref name="t"/> seconds into a voice lasting <paramref name="voiceLength"/>.</summary>
    public double At(double from, double t, double voiceLength)
    {
        var end = To ?? from * (Ratio ?? 1);
        var time = Time ?? voiceLength;
        var x = time <= 0 ? 1 : Math.Clamp(t / time, 0, 1);
        if (Curve == SweepCurve.Exponential && from > 0 && end > 0)
        {
            return from * Math.Pow(end / from, x);
        }

        return from + ((end - from) * x);
    }
}
