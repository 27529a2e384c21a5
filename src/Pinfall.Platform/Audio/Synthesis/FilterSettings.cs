namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>A per-voice filter: one pole (6 dB/octave, gentle) or two poles (biquad, 12 dB/octave, resonant).</summary>
/// <param name="Type">Which band is kept.</param>
/// <param name="Poles">1 or 2.</param>
/// <param name="Cutoff">Starting cutoff in Hz.</param>
/// <param name="Q">Resonance of a two-pole filter (0.707 is flat).</param>
/// <param name="CutoffSweep">Optional travel of the cutoff, or null for a fixed cutoff.</param>
public sealed record FilterSettings(FilterType Type, int Poles, double Cutoff, double Q, Sweep? CutoffSweep);
