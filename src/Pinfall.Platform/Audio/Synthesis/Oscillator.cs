/*
 * Computes one waveform value from a phase, with Blep rounding off the jumps of saw and square
 * over one step on either side.
 */
namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>Waveform shapes over a phase in [0, 1); saw and square are PolyBLEP band-limited so high notes do not alias harshly.</summary>
internal static class Oscillator
{
    public static double Shape(Waveform wave, double phase, double step, double duty)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return Math.Sin(2 * Math.PI * phase);
            case Waveform.Triangle:
                return (4 * Math.Abs(phase - 0.5)) - 1;
            case Waveform.Saw:
                return (2 * phase) - 1 - Blep(phase, step);
            case Waveform.Square:
                var square = (phase < duty ? 1.0 : -1.0) + Blep(phase, step) - Blep(Wrap(phase - duty), step);
                // Subtracts the mean of the pulse: at duty 0.25 it is -0.5, so the levels become
                // 1.5 and -0.5.
                return square - ((2 * duty) - 1);
            default:
                return 0;
        }
    }

    public static double Wrap(double phase) => phase - Math.Floor(phase);

    /// <summary>
    /// Rises from 0 to 1 just before the wrap and from -1 to 0 just after it, so a corrected saw
    /// meets at 0 on both sides.
    /// </summary>
    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }

        return 0;
    }
}
