namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>One voice to sound: when, for how long it is held before its release, at what pitch and strength.</summary>
/// <param name="Start">Seconds from the start of the clip.</param>
/// <param name="Hold">Seconds held before the envelope's release begins.</param>
/// <param name="Frequency">Pitch in Hz (ignored by noise voices).</param>
/// <param name="Velocity">Strength 0..1, multiplies the level.</param>
public readonly record struct NoteEvent(double Start, double Hold, double Frequency, double Velocity);
