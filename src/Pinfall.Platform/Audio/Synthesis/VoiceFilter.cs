/*
 * Filters one voice sample by sample: Process refreshes the coefficients through SetCutoff when
 * the cutoff has moved, then updates the running state. Samples must arrive in order, and as this
 * is a mutable struct, a copy carries its own separate state.
 */
namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>One-pole or biquad (RBJ cookbook) filter whose cutoff may move while it runs.</summary>
internal struct VoiceFilter
{
    private readonly FilterSettings _settings;
    private readonly double _sampleRate;
    private double _b0, _b1, _b2, _a1, _a2;
    private double _z1, _z2;
    private double _onePole;
    private double _lastCutoff;

    public VoiceFilter(FilterSettings settings, double sampleRate)
    {
        _settings = settings;
        _sampleRate = sampleRate;
        // A negative value makes the first Process call compute coefficients whatever updateCutoff
        // says.
        _lastCutoff = -1;
        _b0 = _b1 = _b2 = _a1 = _a2 = _z1 = _z2 = _onePole = 0;
    }

    public double Process(double x, double t, double voiceLength, bool updateCutoff)
    {
        if (updateCutoff || _lastCutoff < 0)
        {
            var cutoff = _settings.CutoffSweep?.At(_settings.Cutoff, t, voiceLength) ?? _settings.Cutoff;
            // Compares the cutoff before clamping, so a steady value skips the trigonometry.
            if (cutoff != _lastCutoff)
            {
                // Stays below half the sample rate: at 44100 Hz the ceiling is 19845 Hz.
                SetCutoff(Math.Clamp(cutoff, 10, _sampleRate * 0.45));
                _lastCutoff = cutoff;
            }
        }

        if (_settings.Poles == 1)
        {
            // Here _z1 is the low-pass output itself; the high-pass is what remains of the input.
            _z1 += _onePole * (x - _z1);
            return _settings.Type == FilterType.HighPass ? x - _z1 : _z1;
        }

        var y = (_b0 * x) + _z1;
        // Uses the old _z2, so it must run before the next line.
        _z1 = (_b1 * x) - (_a1 * y) + _z2;
        _z2 = (_b2 * x) - (_a2 * y);
        return y;
    }

    private void SetCutoff(double hz)
    {
        var w0 = 2 * Math.PI * hz / _sampleRate;
        if (_settings.Poles == 1)
        {
            _onePole = 1 - Math.Exp(-w0);
            return;
        }

        var cos = Math.Cos(w0);
        var alpha = Math.Sin(w0) / (2 * _settings.Q);
        var a0 = 1 + alpha;
        (_b0, _b1, _b2) = _settings.Type switch
        {
            FilterType.LowPass => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
            FilterType.HighPass => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
            _ => (alpha, 0.0, -alpha),
        };
        // Dividing by a0 here spares Process a division per sample.
        _b0 /= a0;
        _b1 /= a0;
        _b2 /= a0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }
}
