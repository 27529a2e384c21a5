namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>Which part of the spectrum a voice filter keeps.</summary>
public enum FilterType
{
    /// <summary>Keeps what is below the cutoff.</summary>
    LowPass,

    /// <summary>Keeps what is above the cutoff.</summary>
    HighPass,

    /// <summary>Keeps a band around the cutoff (two poles only).</summary>
    BandPass,
}
