namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>
/// Phase modulation by a sine at <see cref="Ratio"/> times the voice pitch: integer ratios give
/// harmonic timbres (plucks, brass), odd ratios such as 3.5 give bells and metal.
/// </summary>
/// <param name="Ratio">Modulator frequency over voice frequency.</param>
/// <param name="Index">Modulation depth at the start (0 = plain wave, 1-5 = brighter).</param>
/// <param name="IndexSweep">Optional travel of the index, e.g. to 0 so a bell mellows as it rings.</param>
public sealed record FmSettings(double Ratio, double Index, Sweep? IndexSweep);
