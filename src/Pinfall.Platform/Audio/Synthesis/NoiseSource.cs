namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>
/// Seeded xorshift noise so every render of a recipe is bit-identical; pink noise uses
/// Paul Kellet's economy filter over the white source.
/// </summary>
internal struct NoiseSource
{
    private uint _state;
    private double _b0;
    private double _b1;
    private double _b2;

    public NoiseSource(uint seed)
    {
        // Spread small seeds (1, 2, 3...) so neighbouring layers do not start correlated.
        var s = (seed + 0x9E3779B9u) * 0x85EBCA6Bu;
        s ^= s >> 13;
        _state = s == 0 ? 0x6D2B79F5u : s;
    }

    /// <summary>Uniform white noise in [-1, 1).</summary>
    public double White()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state / 2147483648.0) - 1.0;
    }

    /// <summary>Pink noise, roughly within [-1, 1].</summary>
    public double Pink()
    {
        var white = White();
        _b0 = (0.99765 * _b0) + (white * 0.0990460);
        _b1 = (0.96300 * _b1) + (white * 0.2965164);
        _b2 = (0.57000 * _b2) + (white * 1.0526913);
        return (_b0 + _b1 + _b2 + (white * 0.1848)) * 0.25;
    }
}
