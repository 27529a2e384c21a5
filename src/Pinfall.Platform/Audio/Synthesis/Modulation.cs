namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>A slow sine wobble used for vibrato (depth in semitones) and tremolo (depth 0..1 of level).</summary>
/// <param name="Rate">Wobbles per second.</param>
/// <param name="Depth">Vibrato: semitones each way. Tremolo: fraction of level removed at the dip.</param>
/// <param name="Delay">Seconds before the wobble starts; it then fades in over the same time.</param>
public sealed record Modulation(double Rate, double Depth, double Delay);
