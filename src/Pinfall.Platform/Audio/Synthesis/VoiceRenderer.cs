/*
 * Renders a note sample by sample into a shared mix buffer, adding to what is already there so
 * that voices can overlap. Render sizes the note from its envelope, then passes each raw value
 * from Source through drive, filter, envelope, tremolo and edge ramps. Phase, noise and filter
 * state live in Render's locals and carry over between samples, so samples must be computed in
 * order.
 */
namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>Renders one note event of one instrument and adds it into a mix buffer.</summary>
internal static class VoiceRenderer
{
    // Every voice starts and ends on a tiny ramp so no note can click, whatever its envelope says.
    private const double RampIn = 0.001;
    private const double RampOut = 0.003;
    private const int CutoffUpdateInterval = 8;

    public static void Render(Instrument v, NoteEvent e, uint seed, double[] mix, int sampleRate, bool wrap)
    {
        var length = v.Envelope.Length(e.Hold);
        var count = (int)Math.Ceiling(length * sampleRate);
        var first = (int)Math.Round(e.Start * sampleRate);
        if (count <= 0 || e.Velocity <= 0 || (!wrap && first >= mix.Length))
        {
            return;
        }

        var rate = (double)sampleRate;
        var rampIn = Math.Max(1, RampIn * rate);
        var rampOut = Math.Max(1, RampOut * rate);
        var detune = Math.Pow(2, v.Detune / 1200);
        var noise = new NoiseSource(seed);
        var filter = v.Filter is { } settings ? new VoiceFilter(settings, rate) : (VoiceFilter?)null;
        // Dividing by tanh(1 + Drive) keeps full scale at full scale: an input of 1 becomes tanh(1
        // + Drive) / tanh(1 + Drive) = 1.
        var driveNorm = v.Drive > 0 ? Math.Tanh(1 + v.Drive) : 1;
        double phase = 0, modPhase = 0;

        for (var i = 0; i < count; i++)
        {
            var target = first + i;
            if (target >= mix.Length && !wrap)
            {
                break;
            }

            var t = i / rate;
            var x = Source(v, e, ref noise, ref phase, ref modPhase, t, length, detune, rate);
            if (v.Drive > 0)
            {
                x = Math.Tanh(x * (1 + v.Drive)) / driveNorm;
            }

            if (filter is { } f)
            {
                x = f.Process(x, t, length, i % CutoffUpdateInterval == 0);
                // If VoiceFilter is a value type, f is a copy, so it is stored back to keep its
                // state for the next sample.
                filter = f;
            }

            var level = v.Envelope.Level(t, e.Hold) * e.Velocity * v.Gain;
            if (v.Tremolo is { } tremolo && t >= tremolo.Delay)
            {
                level *= 1 - (tremolo.Depth * FadeIn(tremolo, t) * 0.5 * (1 - Math.Cos(2 * Math.PI * tremolo.Rate * (t - tremolo.Delay))));
            }

            // At 44100 Hz rampIn is 44.1 samples and rampOut 132.3, so sample 0 is scaled by
            // 1/44.1 and the last one by 1/132.3.
            level *= Math.Min(1, Math.Min((i + 1) / rampIn, (count - i) / rampOut));
            // With wrap, a tail past the end lands at the start: target 1005 in a buffer of 1000
            // goes to index 5.
            mix[target % mix.Length] += x * level;
        }
    }

    private static double Source(Instrument v, NoteEvent e, ref NoiseSource noise, ref double phase, ref double modPhase,
        double t, double length, double detune, double rate)
    {
        switch (v.Wave)
        {
            case Waveform.Noise:
                return noise.White();
            case Waveform.PinkNoise:
                return noise.Pink();
        }

        var hz = (v.PitchSweep?.At(e.Frequency, t, length) ?? e.Frequency) * detune;
        if (v.Vibrato is { } vibrato && t >= vibrato.Delay)
        {
            hz *= Math.Pow(2, vibrato.Depth * FadeIn(vibrato, t) * Math.Sin(2 * Math.PI * vibrato.Rate * (t - vibrato.Delay)) / 12);
        }

        hz = Math.Min(hz, rate * 0.45);
        var step = hz / rate;
        var offset = 0.0;
        if (v.Fm is { } fm)
        {
            var index = fm.IndexSweep?.At(fm.Index, t, length) ?? fm.Index;
            offset = index * Math.Sin(2 * Math.PI * modPhase) / (2 * Math.PI);
            modPhase = Oscillator.Wrap(modPhase + (step * fm.Ratio));
        }

        var value = Oscillator.Shape(v.Wave, Oscillator.Wrap(phase + offset), step, v.Duty);
        phase = Oscillator.Wrap(phase + step);
        return value;
    }

    /// <summary>
    /// The delay doubles as the fade length: with Delay 0.2, t = 0.3 gives 0.5 and t = 0.4 gives 1.
    /// Callers check t &gt;= Delay first, which keeps the result from going negative.
    /// </summary>
    private static double FadeIn(Modulation m, double t) => m.Delay <= 0 ? 1 : Math.Min(1, (t - m.Delay) / m.Delay);
}
