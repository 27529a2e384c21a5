/*
 * Parses recipe JSON into a SoundRecipe, stopping at the first fault with a SoundRecipeException
 * that carries the place. Parse opens the document, and Read checks the header fields before it
 * walks the layers. A layer with "notes" goes to ReadSequence, which turns beats into seconds and
 * yields many events; any other goes to ReadVoice, which yields one. Both take their sound from
 * InstrumentParser, and all key and range checks run through RecipeObject.
 */
using System.Globalization;
using System.Text.Json;

namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>Turns a recipe document into layers of timed note events.</summary>
internal static class RecipeParser
{
    public const string Format = "pinfall.sound";
    public const int Version = 1;

    private static readonly string[] TopKeys = ["format", "version", "name", "description", "duration", "volume", "loop", "layers"];
    private static readonly string[] SequenceKeys = ["notes", "tempo", "instrument", "start", "repeat", "gate", "transpose"];
    /// <summary>
    /// A plain voice keeps its instrument settings in the layer object itself, so the instrument
    /// keys must be allowed beside its own two. A sequence nests them under "instrument".
    /// </summary>
    private static readonly string[] VoiceKeys = [.. InstrumentParser.Keys, "start", "length"];

    public static SoundRecipe Parse(string json, string file)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            // JsonException counts lines and bytes from 0; the message counts from 1.
            throw new SoundRecipeException(file, "", $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})", e);
        }

        using (document)
        {
            // The whole recipe is built inside the using block, because the elements cannot be
            // read once the document is disposed.
            return Read(new RecipeObject(document.RootElement, file, "", TopKeys));
        }
    }

    private static SoundRecipe Read(RecipeObject o)
    {
        var format = o.Text("format");
        if (format != Format)
        {
            throw o.Fail("format", $"expected \"{Format}\", got \"{format}\"");
        }

        // The fallback of -1 lies below the accepted minimum of 0, so a negative result can only
        // mean that the key is missing.
        var version = o.Integer("version", -1, 0, int.MaxValue);
        if (version != Version)
        {
            throw o.Fail("version", version < 0 ? "required key is missing" : $"this build reads version {Version}, got {version}");
        }

        var name = o.Text("name");
        // The length test is needed because All returns true for an empty string.
        if (name.Length == 0 || !name.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '_'))
        {
            throw o.Fail("name", $"expected lower-case letters, digits and '_', got \"{name}\"");
        }

        // The value is dropped; the call is there to reject a description that is not a string.
        o.OptionalText("description");
        var duration = o.Number("duration", 0, 120, exclusiveMin: true);
        var list = o.Array("layers");
        var layers = new List<SoundLayer>();
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var path = $"layers[{index++}]";
            // The kind is tested first because TryGetProperty throws on a non-object. Such an item
            // falls through to the voice branch, where the RecipeObject constructor reports it
            // with its path.
            var isSequence = item.ValueKind == JsonValueKind.Object && item.TryGetProperty("notes", out _);
            layers.Add(isSequence
                ? ReadSequence(new RecipeObject(item, o.File, path, SequenceKeys))
                : ReadVoice(new RecipeObject(item, o.File, path, VoiceKeys), duration));
        }

        return new SoundRecipe(name, duration, o.NumberOr("volume", 0.7, 0, 1, exclusiveMin: true), o.Boolean("loop", false), layers);
    }

    private static SoundLayer ReadVoice(RecipeObject o, double duration)
    {
        var instrument = InstrumentParser.Read(o);
        var pitched = instrument.Wave is not (Waveform.Noise or Waveform.PinkNoise);
        if (pitched && instrument.Frequency is null)
        {
            throw o.Fail(o.At("freq"), "required key is missing (a pitched voice needs \"freq\" or \"note\")");
        }

        var start = o.NumberOr("start", 0, 0, 120);
        if (start >= duration)
        {
            throw o.Fail(o.At("start"), $"starts at {Show(start)} s, after the clip ends at {Show(duration)} s");
        }

        if (instrument.Envelope.Points is not null && o.Has("length"))
        {
            throw o.Fail(o.At("length"), "an envelope with \"points\" sets the length itself");
        }

        // Without "length" the hold leaves room for the release to end with the clip: duration 2,
        // start 0.5 and release 0.3 give 1.2 s. A release longer than the time left gives 0, not a
        // negative hold.
        var fallback = Math.Max(0, duration - start - instrument.Envelope.Release);
        var hold = o.NumberOr("length", fallback, 0, 120);
        return new SoundLayer(instrument, [new NoteEvent(start, hold, instrument.Frequency ?? 0, 1)]);
    }

    private static SoundLayer ReadSequence(RecipeObject o)
    {
        var instrumentObject = o.OptionalObject("instrument", InstrumentParser.Keys) ?? throw o.Fail(o.At("instrument"), "required key is missing");
        var instrument = InstrumentParser.Read(instrumentObject);
        // Seconds per beat: tempo 120 gives 0.5.
        var beat = 60.0 / o.Number("tempo", 20, 2000);
        var start = o.NumberOr("start", 0, 0, 120);
        var repeat = o.Integer("repeat", 1, 1, 1000);
        var gate = o.NumberOr("gate", 1, 0, 1, exclusiveMin: true);
        // Semitones to a frequency factor: 12 gives 2, -12 gives 0.5.
        var transpose = Math.Pow(2, o.NumberOr("transpose", 0, -48, 48) / 12);
        var notes = o.Array("notes");

        // One pass of the pattern, still in beats. After the loop, position holds the length of
        // the pass, rests included, and so sets the distance between repeats.
        var once = new List<(double Beat, double Beats, double Hz, double Velocity)>();
        var position = 0.0;
        var index = 0;
        foreach (var item in notes.EnumerateArray())
        {
            var path = $"{o.At("notes")}[{index++}]";
            var (pitches, beats, velocity) = ReadNote(o, item, path, instrument);
            foreach (var hz in pitches)
            {
                // Notes of a chord share one position. An "x" hit returns exactly the instrument's
                // frequency, so this comparison keeps it out of the transposition.
                once.Add((position, beats, hz * (hz == instrument.Frequency ? 1 : transpose), velocity));
            }

            position += beats;
        }

        var events = new List<NoteEvent>();
        for (var r = 0; r < repeat; r++)
        {
            foreach (var n in once)
            {
                // With start 1, tempo 120 and a 4-beat pass, a note on beat 1 of the second pass
                // starts at 1 + (4 + 1) * 0.5 = 3.5 s. Gate shortens the hold but not the spacing.
                events.Add(new NoteEvent(start + ((r * position) + n.Beat) * beat, n.Beats * beat * gate, n.Hz, n.Velocity));
            }
        }

        return new SoundLayer(instrument, events);
    }

    // "C5 1", "C4+E4+G4 2 0.6", "- 0.5" (rest), "x 0.5" (hit at the instrument's own pitch).
    private static (List<double> Pitches, double Beats, double Velocity) ReadNote(RecipeObject o, JsonElement item, string path, Instrument instrument)
    {
        var text = o.ReadText(item, path);
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is < 2 or > 3)
        {
            throw o.Fail(path, $"expected \"NOTE BEATS\" or \"NOTE BEATS VELOCITY\", got \"{text}\"");
        }

        // Written as !(beats > 0) so that "NaN", which TryParse accepts, is rejected too.
        if (!double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var beats) || !(beats > 0) || beats > 64)
        {
            throw o.Fail(path, $"beats must be a number > 0, got \"{parts[1]}\"");
        }

        var velocity = 1.0;
        if (parts.Length == 3 && (!double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out velocity) || velocity < 0 || velocity > 1))
        {
            throw o.Fail(path, $"velocity must be a number between 0 and 1, got \"{parts[2]}\"");
        }

        var pitches = new List<double>();
        if (parts[0] == "-")
        {
            // A rest has no pitches, so it adds no event, but its beats still move the position
            // on.
            return (pitches, beats, velocity);
        }

        // A stray plus sign, as in "C4+", yields an empty name, which NoteName rejects as too
        // short.
        foreach (var name in parts[0].Split('+'))
        {
            if (name == "x")
            {
                var noisy = instrument.Wave is Waveform.Noise or Waveform.PinkNoise;
                // Noise without a pitch gets 0 as a placeholder frequency; a pitched instrument
                // without one is an error.
                pitches.Add(instrument.Frequency ?? (noisy ? 0 : throw o.Fail(path, "\"x\" plays the instrument's own pitch, but it has no \"freq\" or \"note\"")));
            }
            else
            {
                pitches.Add(NoteName.TryParse(name, out var hz) ? hz : throw o.Fail(path, $"bad note name \"{name}\" (expected e.g. \"C5\", \"F#3\", \"Bb4\")"));
            }
        }

        return (pitches, beats, velocity);
    }

    private static string Show(double value) => value.ToString(CultureInfo.InvariantCulture);
}
