namespace Pinfall.Platform.Audio;

/// <summary>One play recorded by the recording output: which source, which clip, at what pitch, muted or not.</summary>
public readonly record struct PlayedSound(string Source, string? Clip, float Pitch, bool Muted);
