/*
 * Pins down how recipe JSON becomes timed note events and how faulty recipes are reported. Broken
 * texts go through SoundRecipe.Parse and must raise a SoundRecipeException whose message gives the
 * file and the path of the bad key. Valid ones are parsed and the events of their first layer
 * compared with times worked out by hand. Note names are also tested directly through
 * NoteName.TryParse, which reports failure by its return value instead of throwing.
 */
using Pinfall.Platform.Audio.Synthesis;
using static Pinfall.Tests.Audio.AudioFixtures;

namespace Pinfall.Tests.Audio;

public class SoundRecipeParseTests
{
    /// <summary>
    /// Each row pairs a recipe with text its error must contain; list positions in the paths count
    /// from 0, so layers[1] is the second layer. Rows built with Replace depend on the exact
    /// spacing of the Recipe template: if that changes, Replace finds nothing, the recipe stays
    /// valid and the row fails because nothing is thrown. Several rows sit on a limit. A start of
    /// 0.5 in a clip of 0.5 s is refused, so a layer must begin strictly before the end, and
    /// envelope times 0.2 then 0.1 are refused for going backwards.
    /// </summary>
    public static TheoryData<string, string> BrokenRecipes => new()
    {
        { "{ \"format\": ", "t.json: not valid JSON" },
        { "[]", "t.json: expected an object, got a list" },
        { Recipe(Tone).Replace("\"name\": \"t\",", ""), "t.json: name: required key is missing" },
        { Recipe(Tone, ", \"volumee\": 1"), "t.json: volumee: unknown key" },
        { Recipe(Tone, ", \"loop\": true, \"loop\": false"), "t.json: loop: key appears twice" },
        { Recipe(Tone).Replace("pinfall.sound", "pinfall.music"), "t.json: format: expected \"pinfall.sound\", got \"pinfall.music\"" },
        { Recipe(Tone).Replace("\"version\": 1", "\"version\": 2"), "t.json: version: this build reads version 1, got 2" },
        { Recipe(Tone, duration: -1), "t.json: duration: expected a number > 0 and <= 120, got -1" },
        { Recipe(Tone, ", \"volume\": \"loud\""), "t.json: volume: expected a number > 0 and <= 1, got \"loud\"" },
        { Recipe(Tone).Replace("\"name\": \"t\"", "\"name\": \"Big Pin\""), "t.json: name: expected lower-case letters" },
        { Recipe(""), "t.json: layers: expected a non-empty list" },
        { Recipe(Tone + ", { \"wave\": \"sine\", \"freq\": 440, \"envelope\": { \"attack\": \"fast\" } }"),
            "t.json: layers[1].envelope.attack: expected a number >= 0, got \"fast\"" },
        { Recipe("{ \"wave\": 3, \"freq\": 440 }"), "t.json: layers[0].wave: expected a string, got 3" },
        { Recipe("{ \"wave\": \"organ\", \"freq\": 440 }"), "t.json: layers[0].wave: expected one of \"sine\"" },
        { Recipe("{ \"freq\": 440 }"), "t.json: layers[0].wave: required key is missing" },
        { Recipe("{ \"wave\": \"saw\" }"), "t.json: layers[0].freq: required key is missing" },
        { Recipe("{ \"wave\": \"sine\", \"note\": \"H5\" }"), "t.json: layers[0].note: bad note name \"H5\"" },
        { Recipe("{ \"wave\": \"sine\", \"freq\": 440, \"note\": \"A4\" }"), "t.json: layers[0].note: give either" },
        { Recipe("{ \"wave\": \"noise\", \"freq\": 440 }"), "t.json: layers[0].freq: noise has no pitch" },
        { Recipe("{ \"wave\": \"sine\", \"freq\": 440, \"start\": 0.5 }"), "t.json: layers[0].start: starts at 0.5 s, after the clip ends" },
        { Recipe("{ \"wave\": \"sine\", \"freq\": 440, \"sweep\": { \"to\": 220, \"ratio\": 0.5 } }"), "t.json: layers[0].sweep: give exactly one" },
        { Recipe("{ \"wave\": \"noise\", \"filter\": { \"type\": \"lowpass\", \"cutof\": 500 } }"), "t.json: layers[0].filter.cutof: unknown key" },
        { Recipe("{ \"wave\": \"noise\", \"filter\": { \"type\": \"bandpass\", \"cutoff\": 500, \"poles\": 1 } }"), "t.json: layers[0].filter.poles: a bandpass filter needs 2 poles" },
        { Recipe("{ \"wave\": \"noise\", \"envelope\": { \"points\": [[0, 0], [0.2, 1], [0.1, 0]] } }"),
            "t.json: layers[0].envelope.points[2][0]: times must not go backwards" },
        { Recipe("{ \"wave\": \"noise\", \"envelope\": { \"points\": [[0, 0]], \"release\": 0.1 } }"), "t.json: layers[0].envelope.release: give either" },
        { Recipe("{ \"tempo\": 120, \"instrument\": { \"wave\": \"sine\" }, \"notes\": [\"C5 1\", \"H5 1\"] }"),
            "t.json: layers[0].notes[1]: bad note name \"H5\"" },
        { Recipe("{ \"tempo\": 120, \"instrument\": { \"wave\": \"sine\" }, \"notes\": [\"C5\"] }"), "t.json: layers[0].notes[0]: expected \"NOTE BEATS\"" },
        { Recipe("{ \"tempo\": 120, \"instrument\": { \"wave\": \"sine\" }, \"notes\": [\"C5 0\"] }"), "t.json: layers[0].notes[0]: beats must be a number > 0" },
        { Recipe("{ \"tempo\": 120, \"instrument\": { \"wave\": \"sine\" }, \"notes\": [\"C5 1 1.5\"] }"), "t.json: layers[0].notes[0]: velocity must be" },
        { Recipe("{ \"tempo\": 120, \"instrument\": { \"wave\": \"sine\" }, \"notes\": [\"x 1\"] }"), "t.json: layers[0].notes[0]: \"x\" plays the instrument's own pitch" },
        { Recipe("{ \"instrument\": { \"wave\": \"sine\" }, \"notes\": [\"C5 1\"] }"), "t.json: layers[0].tempo: required key is missing" },
        { Recipe("{ \"tempo\": 120, \"instrument\": { \"wave\": \"sine\", \"start\": 1 }, \"notes\": [\"C5 1\"] }"), "t.json: layers[0].instrument.start: unknown key" },
    };

    [Theory]
    [MemberData(nameof(BrokenRecipes))]
    public void BrokenRecipeIsRejectedNamingFileAndPlace(string json, string expected)
    {
        // Assert.Throws wants this exact exception type, so a JSON or format exception leaking out
        // of the parser fails the row.
        var error = Assert.Throws<SoundRecipeException>(() => SoundRecipe.Parse(json, FileName));
        // A substring is enough, which lets rows leave out the tail of a message, such as the full
        // list of wave names.
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LoadOfMissingFileNamesThePath()
    {
        var path = Path.Combine(Path.GetTempPath(), "pinfall-no-such-sound.json");
        var error = Assert.Throws<SoundRecipeException>(() => SoundRecipe.Load(path));
        // Load has to turn the file system failure into a recipe error that begins with the full
        // path.
        Assert.StartsWith(path + ": cannot read file", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SequenceTurnsBeatsIntoTimedEvents()
    {
        // 120 bpm = 0.5 s a beat; the two-beat phrase repeats, the chord shares one start, the rest only moves time.
        var json = Recipe("""
            { "tempo": 120, "start": 0.25, "repeat": 2, "gate": 0.5, "transpose": 12,
              "instrument": { "wave": "sine", "envelope": { "release": 0.1 } },
              "notes": ["A4 1", "- 0.5", "C5+E5 0.5 0.4"] }
            """, duration: 3);
        var events = SoundRecipe.Parse(json, FileName).Layers[0].Events;

        // The first A4 starts at 0.25 and lasts 1 beat, 0.5 s; gate 0.5 halves the hold to 0.25.
        // The rest adds 0.25 s, so the chord falls at 0.25 + 0.5 + 0.25 = 1.0 and holds 0.5 x 0.5
        // x 0.5 = 0.125. The phrase takes 1 s, so its repeat begins at 1.25. Transposing by 12
        // semitones doubles the pitch, 440 to 880 Hz. Velocity is 1 where the note gives none, and
        // the 0.1 s release is not counted in the hold.
        var expected = new (double Start, double Hold, double Hz, double Velocity)[]
        {
            (0.25, 0.25, 880, 1), (1.0, 0.125, 1046.50, 0.4), (1.0, 0.125, 1318.51, 0.4),
            (1.25, 0.25, 880, 1), (2.0, 0.125, 1046.50, 0.4), (2.0, 0.125, 1318.51, 0.4),
        };
        Assert.Equal(expected.Length, events.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Start, events[i].Start, 6);
            Assert.Equal(expected[i].Hold, events[i].Hold, 6);
            // One decimal only, because the expected pitches are themselves rounded to two.
            Assert.Equal(expected[i].Hz, events[i].Frequency, 1);
            Assert.Equal(expected[i].Velocity, events[i].Velocity, 6);
        }
    }

    [Fact]
    public void PlainLayerHoldsUntilItsReleaseEndsAtTheClipEnd()
    {
        var json = Recipe("""{ "wave": "sine", "freq": 300, "start": 0.1, "envelope": { "release": 0.15 } }""", duration: 1);
        var e = Assert.Single(SoundRecipe.Parse(json, FileName).Layers[0].Events);
        // With no length given, the hold fills what is left after start and release: 1 - 0.1 -
        // 0.15 = 0.75 s.
        Assert.Equal(0.75, e.Hold, 9);
        Assert.Equal(300, e.Frequency);
    }

    /// <summary>
    /// Pitch is 440 x 2^(n/12), with n the semitones from A4. C#5 is 4 above, giving 554.37; Bb3 is
    /// 11 below, giving 233.08. Octave numbers change at C, so C4 lies 9 semitones below A4. In B-1
    /// the minus belongs to the octave and is no separator.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A5", 880.0)]
    [InlineData("C4", 261.626)]
    [InlineData("C#5", 554.37)]
    [InlineData("Bb3", 233.082)]
    [InlineData("B-1", 15.434)]
    public void NoteNamesMapToEqualTemperedPitch(string name, double hz)
    {
        Assert.True(NoteName.TryParse(name, out var actual));
        Assert.Equal(hz, actual, 2);
    }

    /// <summary>
    /// In turn: unknown letter, lower case, missing octave, two accidentals, two-digit octave, and
    /// a space inside the name.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("a4")]
    [InlineData("C")]
    [InlineData("C#b4")]
    [InlineData("C10")]
    [InlineData("E 4")]
    public void BadNoteNamesAreRefused(string name) => Assert.False(NoteName.TryParse(name, out _));
}
