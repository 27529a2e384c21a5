/*
 * Builds an Instrument from one recipe object and rejects keys that contradict each other or would
 * have no effect. Read is the way in: it checks the rules that span several top-level keys, then
 * hands each nested object to a private reader. An absent nested object becomes null, except the
 * envelope, which becomes the shared default. The only state is lookup tables, so calls don't
 * affect one another. The first broken rule throws through RecipeObject.Fail with the path of the
 * offending key, so no partly read instrument is returned.
 */
namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>Reads the sound-shaping keys shared by plain layers and sequence instruments.</summary>
internal static class InstrumentParser
{
    /// <summary>
    /// Holds the keys Read looks up on the layer object itself; keys of nested objects are listed
    /// at each OptionalObject call. The list is kept in step with Read by hand, so a new key has to
    /// be added in both places.
    /// </summary>
    public static readonly string[] Keys =
        ["wave", "duty", "freq", "note", "sweep", "envelope", "filter", "vibrato", "tremolo", "fm", "drive", "detune", "gain", "seed"];

    private static readonly Dictionary<string, Waveform> Waves = new()
    {
        ["sine"] = Waveform.Sine, ["square"] = Waveform.Square, ["triangle"] = Waveform.Triangle,
        ["saw"] = Waveform.Saw, ["noise"] = Waveform.Noise, ["pink"] = Waveform.PinkNoise,
    };

    private static readonly Dictionary<string, SweepCurve> Curves = new()
    {
        ["exp"] = SweepCurve.Exponential, ["linear"] = SweepCurve.Linear,
    };

    private static readonly Dictionary<string, FilterType> FilterTypes = new()
    {
        ["lowpass"] = FilterType.LowPass, ["highpass"] = FilterType.HighPass, ["bandpass"] = FilterType.BandPass,
    };

    /// <summary>
    /// The value goes straight into Envelope.ExponentialFall, hence true for "exp".
    /// </summary>
    private static readonly Dictionary<string, bool> Shapes = new() { ["exp"] = true, ["linear"] = false };

    public static Instrument Read(RecipeObject o)
    {
        // Choice below is given Sine as its fallback, so a missing "wave" has to be caught here;
        // Required is called only for its failure, and its result is dropped.
        if (!o.Has("wave"))
        {
            o.Required("wave");
        }

        var wave = o.Choice("wave", Waveform.Sine, Waves);
        if (o.Has("freq") && o.Has("note"))
        {
            throw o.Fail(o.At("note"), "give either \"freq\" or \"note\", not both");
        }

        // Stays null when neither "freq" nor "note" is given, which Instrument.Frequency takes to
        // mean no default pitch.
        double? frequency = o.Has("freq") ? o.Number("freq", 1, 20000) : null;
        if (o.OptionalText("note") is { } note)
        {
            frequency = NoteName.TryParse(note, out var hz)
                ? hz
                : throw o.Fail(o.At("note"), $"bad note name \"{note}\" (expected e.g. \"C5\", \"F#3\", \"Bb4\")");
        }

        // Both noise waves refuse the pitch keys. "duty" is in the list too, so on a noise layer
        // it gets this message and not the square-wave one below.
        var noisy = wave is Waveform.Noise or Waveform.PinkNoise;
        foreach (var pitched in new[] { "freq", "note", "sweep", "vibrato", "fm", "duty" })
        {
            if (noisy && o.Has(pitched))
            {
                throw o.Fail(o.At(pitched), "noise has no pitch; shape it with \"filter\" instead");
            }
        }

        if (o.Has("duty") && wave != Waveform.Square)
        {
            throw o.Fail(o.At("duty"), "only a square wave has a duty");
        }

        // An absent seed must stay null and not become 0: null selects the layer's position as
        // seed, while 0 is a valid explicit seed. The range starts at 0, so the cast to uint can't
        // change the value.
        var seed = o.Has("seed") ? (uint)o.Integer("seed", 0, 0, int.MaxValue) : (uint?)null;
        return new Instrument
        {
            Wave = wave,
            Duty = o.NumberOr("duty", 0.5, 0.05, 0.95),
            Frequency = frequency,
            Envelope = ReadEnvelope(o.OptionalObject("envelope", ["attack", "decay", "sustain", "release", "shape", "points"])),
            PitchSweep = o.OptionalObject("sweep", ["to", "ratio", "time", "curve"]) is { } s ? ReadPitchSweep(s) : null,
            Filter = o.OptionalObject("filter", ["type", "poles", "cutoff", "q", "to", "time", "curve"]) is { } f ? ReadFilter(f) : null,
            Vibrato = ReadModulation(o.OptionalObject("vibrato", ["rate", "depth", "delay"]), 12),
            Tremolo = ReadModulation(o.OptionalObject("tremolo", ["rate", "depth", "delay"]), 1),
            Fm = o.OptionalObject("fm", ["ratio", "index", "to", "time", "curve"]) is { } fm ? ReadFm(fm) : null,
            Drive = o.NumberOr("drive", 0, 0, 20),
            Detune = o.NumberOr("detune", 0, -1200, 1200),
            Gain = o.NumberOr("gain", 1, 0, 10),
            Seed = seed,
        };
    }

    private static Envelope ReadEnvelope(RecipeObject? o)
    {
        if (o is null)
        {
            return Envelope.Default;
        }

        var shape = o.Choice("shape", true, Shapes);
        if (!o.Has("points"))
        {
            // Omitted keys take the same values as Envelope.Default, so an empty object gives
            // attack 0.005, decay 0, sustain 1 and release 0.02.
            return new Envelope
            {
                Attack = o.NumberOr("attack", Envelope.Default.Attack, 0),
                Decay = o.NumberOr("decay", 0, 0),
                Sustain = o.NumberOr("sustain", 1, 0, 1),
                Release = o.NumberOr("release", Envelope.Default.Release, 0),
                ExponentialFall = shape,
            };
        }

        foreach (var adsr in new[] { "attack", "decay", "sustain", "release" })
        {
            if (o.Has(adsr))
            {
                throw o.Fail(o.At(adsr), "give either \"points\" or attack/decay/sustain/release, not both");
            }
        }

        var list = o.Array("points");
        var points = new List<EnvelopePoint>();
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var path = $"{o.At("points")}[{index++}]";
            if (item.ValueKind != System.Text.Json.JsonValueKind.Array || item.GetArrayLength() != 2)
            {
                throw o.Fail(path, $"expected [time, level], got {RecipeObject.Describe(item)}");
            }

            var time = o.ReadNumber(item[0], path + "[0]", 0, 60, false);
            var level = o.ReadNumber(item[1], path + "[1]", 0, 1, false);
            // Envelope searches the points in order and takes the last one as the end, so times
            // may not decrease. Equal times pass and make a step: [0, 1], [0.1, 1], [0.1, 0] holds
            // level 1 up to 0.1 s and is 0 right after.
            if (points.Count > 0 && time < points[^1].Time)
            {
                throw o.Fail(path + "[0]", $"times must not go backwards ({time} after {points[^1].Time})");
            }

            points.Add(new EnvelopePoint(time, level));
        }

        return new Envelope { Points = points, ExponentialFall = shape };
    }

    private static Sweep ReadPitchSweep(RecipeObject o)
    {
        // The two flags are equal when both keys are present or both are missing, so one test
        // covers both mistakes.
        if (o.Has("to") == o.Has("ratio"))
        {
            throw o.Fail(o.Path, "give exactly one of \"to\" (Hz or note) and \"ratio\"");
        }

        double? to = o.Has("to") ? o.ReadPitch(o.Required("to"), o.At("to")) : null;
        return new Sweep(to, o.OptionalNumber("ratio", 0, 64, exclusiveMin: true), o.OptionalNumber("time", 0, 60),
            o.Choice("curve", SweepCurve.Exponential, Curves));
    }

    private static FilterSettings ReadFilter(RecipeObject o)
    {
        var type = o.Choice("type", FilterType.LowPass, FilterTypes);
        if (!o.Has("type"))
        {
            o.Required("type");
        }

        var poles = o.Integer("poles", 2, 1, 2);
        if (poles == 1 && type == FilterType.BandPass)
        {
            throw o.Fail(o.At("poles"), "a bandpass filter needs 2 poles");
        }

        // Rejected even though Q is filled in below: a one-pole filter still carries the default
        // 0.707, which has no meaning for it.
        if (poles == 1 && o.Has("q"))
        {
            throw o.Fail(o.At("q"), "a one-pole filter has no resonance");
        }

        var cutoff = o.Number("cutoff", 10, 20000);
        // With "cutoff" 800, "to" 200 and "time" 0.3 this gives a sweep to 200 Hz with a null
        // ratio. Without "to", NoSweepKeys either throws or supplies the null for a fixed cutoff.
        Sweep? sweep = o.OptionalNumber("to", 10, 20000) is { } to
            ? new Sweep(to, null, o.OptionalNumber("time", 0, 60), o.Choice("curve", SweepCurve.Exponential, Curves))
            : NoSweepKeys(o);
        return new FilterSettings(type, poles, cutoff, o.NumberOr("q", 0.707, 0.1, 30), sweep);
    }

    private static FmSettings ReadFm(RecipeObject o)
    {
        var index = o.Number("index", 0, 50);
        // The pattern tests for null only, so a target of 0 still makes a sweep, ending on the
        // plain wave. The curve defaults to linear here, unlike the exponential default of pitch
        // and filter sweeps.
        Sweep? sweep = o.OptionalNumber("to", 0, 50) is { } to
            ? new Sweep(to, null, o.OptionalNumber("time", 0, 60), o.Choice("curve", SweepCurve.Linear, Curves))
            : NoSweepKeys(o);
        return new FmSettings(o.Number("ratio", 0, 32, exclusiveMin: true), index, sweep);
    }

    /// <summary>
    /// Returns null or throws; the Sweep? type lets it stand as the other branch of the callers'
    /// conditionals.
    /// </summary>
    private static Sweep? NoSweepKeys(RecipeObject o)
    {
        foreach (var key in new[] { "time", "curve" })
        {
            if (o.Has(key))
            {
                throw o.Fail(o.At(key), "only means something with \"to\"");
            }
        }

        return null;
    }

    /// <summary>
    /// The caller sets maxDepth because the unit differs: vibrato allows up to 12 semitones each
    /// way, tremolo up to 1, the whole level.
    /// </summary>
    private static Modulation? ReadModulation(RecipeObject? o, double maxDepth) =>
        o is null ? null : new Modulation(o.Number("rate", 0, 100, exclusiveMin: true), o.Number("depth", 0, maxDepth), o.NumberOr("delay", 0, 0, 60));
}
