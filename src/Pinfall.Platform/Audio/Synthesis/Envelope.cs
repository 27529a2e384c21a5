namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>
/// Amplitude over a voice's life. Either ADSR around a hold time (the note is held, then released),
/// or keyframes (<see cref="Points"/>), which ignore the hold and end at the last point.
/// </summary>
public sealed record Envelope
{
    /// <summary>Quick attack, full sustain, short release.</summary>
    public static readonly Envelope Default = new();

    /// <summary>Seconds from silence to full level.</summary>
    public double Attack { get; init; } = 0.005;

    /// <summary>Seconds from full level down to <see cref="Sustain"/>.</summary>
    public double Decay { get; init; }

    /// <summary>Level kept while held, 0..1.</summary>
    public double Sustain { get; init; } = 1;

    /// <summary>Seconds from the held level to silence after the hold ends.</summary>
    public double Release { get; init; } = 0.02;

    /// <summary>Decay and release fall exponentially (natural ring) rather than linearly.</summary>
    public bool ExponentialFall { get; init; } = true;

    /// <summary>Keyframes in time order, or null for ADSR.</summary>
    public IReadOnlyList<EnvelopePoint>? Points { get; init; }

    /// <summary>Seconds the voice lasts when held for <paramref name="hold"/> seconds.</summary>
    public double Length(double hold) => Points is { } points ? points[^1].Time : hold + Release;

    /// <summary>Level at <paramref name="t"/> seconds into a voice held for <paramref name="hold"/> seconds.</summary>
    public double Level(double t, double hold)
    {
        if (Points is { } points)
        {
            return Keyframe(points, t);
        }

        if (t < hold)
        {
            return Held(t);
        }

        var released = Release <= 0 ? 1 : (t - hold) / Release;
        return released >= 1 ? 0 : Held(hold) * Fall(1 - released);
    }

    private double Held(double t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }

        var x = Decay <= 0 ? 1 : (t - Attack) / Decay;
        return x >= 1 ? Sustain : Sustain + ((1 - Sustain) * Fall(1 - x));
    }

    // Maps 1 -> 1 and 0 -> 0; the exponential form drops fast then lingers, like a struck string.
    private double Fall(double remaining)
    {
        if (!ExponentialFall)
        {
            return remaining;
        }

        const double K = 5;
        return (Math.Exp(K * remaining) - 1) / (Math.Exp(K) - 1);
    }

    private static double Keyframe(IReadOnlyList<EnvelopePoint> points, double t)
    {
        if (t <= points[0].Time)
        {
            return points[0].Level;
        }

        for (var i = 1; i < points.Count; i++)
        {
            if (t <= points[i].Time)
            {
                var a = points[i - 1];
                var b = points[i];
                var span = b.Time - a.Time;
                return span <= 0 ? b.Level : a.Level + ((b.Level - a.Level) * (t - a.Time) / span);
            }
        }

        return points[^1].Level;
    }
}
