namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>The raw source of a voice before filter and envelope.</summary>
public enum Waveform
{
    /// <summary>Pure tone.</summary>
    Sine,

    /// <summary>Band-limited pulse; width set by the voice's duty.</summary>
    Square,

    /// <summary>Soft, flute-like tone with odd harmonics.</summary>
    Triangle,

    /// <summary>Band-limited sawtooth, bright and buzzy.</summary>
    Saw,

    /// <summary>White noise (flat spectrum).</summary>
    Noise,

    /// <summary>Pink noise (-3 dB per octave), softer and warmer than white.</summary>
    PinkNoise,
}
