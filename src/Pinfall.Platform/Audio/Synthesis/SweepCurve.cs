namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>How a swept value travels from its start to its end.</summary>
public enum SweepCurve
{
    /// <summary>Straight line in the value itself.</summary>
    Linear,

    /// <summary>Straight line in log space: even steps in pitch, as the ear hears them.</summary>
    Exponential,
}
