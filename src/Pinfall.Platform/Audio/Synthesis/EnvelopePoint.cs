namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>One keyframe of an amplitude envelope: <paramref name="Level"/> reached at <paramref name="Time"/> seconds.</summary>
public readonly record struct EnvelopePoint(double Time, double Level);
