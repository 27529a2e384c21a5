namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>The sound of one voice: source, pitch movement, filter, modulation and envelope.</summary>
public sealed record Instrument
{
    /// <summary>Source waveform.</summary>
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Pulse width of a square wave, 0.05..0.95.</summary>
    public double Duty { get; init; } = 0.5;

    /// <summary>Default pitch in Hz for hits written as "x"; null when the instrument has none.</summary>
    public double? Frequency { get; init; }

    /// <summary>Level over time.</summary>
    public Envelope Envelope { get; init; } = Envelope.Default;

    /// <summary>Pitch travel from the note's pitch, or null.</summary>
    public Sweep? PitchSweep { get; init; }

    /// <summary>Voice filter, or null.</summary>
    public FilterSettings? Filter { get; init; }

    /// <summary>Pitch wobble (semitones), or null.</summary>
    public Modulation? Vibrato { get; init; }

    /// <summary>Level wobble, or null.</summary>
    public Modulation? Tremolo { get; init; }

    /// <summary>Phase modulation, or null.</summary>
    public FmSettings? Fm { get; init; }

    /// <summary>Soft saturation amount, 0 = clean; grit for growls and crunches.</summary>
    public double Drive { get; init; }

    /// <summary>Pitch offset in cents, for thickening by slightly detuned copies.</summary>
    public double Detune { get; init; }

    /// <summary>Linear level of this layer in the mix.</summary>
    public double Gain { get; init; } = 1;

    /// <summary>Noise seed; null uses the layer's position, so layers differ but renders repeat.</summary>
    public uint? Seed { get; init; }
}
