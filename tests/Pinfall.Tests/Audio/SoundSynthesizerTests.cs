/*
 * Renders small recipes to sample arrays and measures the result instead of comparing it with
 * stored audio. Each test builds JSON with the shared Recipe helper, parses it and passes it to
 * SoundSynthesizer.Render. Length, peak, mean, step size and zero crossings then stand in for what
 * a listener would hear. Some tests first make sure that their input is loud enough for the main
 * check to mean something.
 */
using Pinfall.Platform.Audio.Synthesis;
using static Pinfall.Tests.Audio.AudioFixtures;

namespace Pinfall.Tests.Audio;

public class SoundSynthesizerTests
{
    /// <summary>
    /// A comma-separated list body with no trailing comma, so copies can be joined into a longer
    /// layer list. It mixes filtered noise, a driven and modulated saw, and a pink noise sequence
    /// to reach many render paths at once.
    /// </summary>
    private const string Busy = """
        { "wave": "noise", "filter": { "type": "bandpass", "cutoff": 500, "q": 8, "to": 8000 } },
        { "wave": "saw", "freq": 110, "drive": 4, "vibrato": { "rate": 6, "depth": 1 }, "fm": { "ratio": 1.5, "index": 3, "to": 0 } },
        { "tempo": 300, "instrument": { "wave": "pink", "envelope": { "attack": 0, "decay": 0.05, "sustain": 0 } }, "notes": ["x 1", "x 0.5 0.5"] }
        """;

    [Theory]
    [InlineData(0.3337, 44100)]
    [InlineData(0.3337, 48000)]
    [InlineData(1.0, 22050)]
    [InlineData(0.0001, 8000)]
    public void LengthIsDurationTimesRate(double duration, int rate)
    {
        var samples = SoundSynthesizer.Render(SoundRecipe.Parse(Recipe(Tone, duration: duration), FileName), rate);
        // 0.3337 s at 48000 Hz is 16017.6, so 16018 samples: the length is rounded, not cut. The
        // shortest case, 0.8 of a sample, still gives one.
        Assert.Equal(Math.Max(1, (int)Math.Round(duration * rate)), samples.Length);
    }

    [Fact]
    public void SameRecipeRendersTheSameSamples()
    {
        var json = Recipe(Busy);
        var first = SoundSynthesizer.Render(SoundRecipe.Parse(json, FileName));
        var second = SoundSynthesizer.Render(SoundRecipe.Parse(json, FileName));
        // Compares sample by sample, so noise must come from a repeatable generator and not from
        // shared random state.
        Assert.Equal(first, second);
    }

    [Fact]
    public void NoiseSeedChangesTheNoise()
    {
        var a = SoundSynthesizer.Render(SoundRecipe.Parse(Recipe("""{ "wave": "noise", "seed": 1 }"""), FileName));
        var b = SoundSynthesizer.Render(SoundRecipe.Parse(Recipe("""{ "wave": "noise", "seed": 2 }"""), FileName));
        Assert.NotEqual(a, b);
    }

    [Theory]
    [InlineData(0.7)]
    [InlineData(1.0)]
    [InlineData(0.25)]
    public void LoudMixIsScaledToTheRecipeVolumeWithoutNaN(double volume)
    {
        // Ten full-level layers would sum far past 1 without normalisation.
        var layers = string.Join(", ", Enumerable.Repeat(Busy, 4));
        var samples = SoundSynthesizer.Render(SoundRecipe.Parse(Recipe(layers, $", \"volume\": {volume}"), FileName));
        Assert.DoesNotContain(samples, float.IsNaN);
        // The peak must land on the recipe volume itself, not merely stay below it.
        Assert.Equal(volume, samples.Max(x => Math.Abs(x)), 3);
    }

    [Fact]
    public void SilentRecipeStaysSilent()
    {
        // The third field is velocity 0, so the mix has a peak of zero. Scaling by a plain
        // division would then be 0/0 and fill the clip with NaN.
        var json = Recipe("""{ "tempo": 120, "instrument": { "wave": "sine" }, "notes": ["A4 1 0"] }""");
        Assert.All(SoundSynthesizer.Render(SoundRecipe.Parse(json, FileName)), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void OneShotStartsAndEndsAtZeroEvenWhenTheVoiceDoesNot()
    {
        // A square held past the end would stop on a full-level sample: the click the end fade prevents.
        var json = Recipe("""{ "wave": "square", "freq": 200, "length": 5, "envelope": { "attack": 0 } }""");
        var samples = SoundSynthesizer.Render(SoundRecipe.Parse(json, FileName));
        Assert.Equal(0, samples[0], 3);
        Assert.Equal(0, samples[^1], 3);
        // Skips 1000 samples at each end to keep clear of the fades. Without this check a silent
        // render would pass the two zero checks above.
        Assert.True(samples[1000..^1000].Average(x => Math.Abs(x)) > 0.5, "the fixture must be loud between the fades");
    }

    [Fact]
    public void LoopWrapsTailsSoTheEndJoinsTheStart()
    {
        // The last note rings 0.3 s past the loop's end; cut off there, the seam would jump.
        var json = Recipe("""
            { "tempo": 120, "instrument": { "wave": "triangle", "envelope": { "attack": 0.01, "decay": 0.3, "sustain": 0.5, "release": 0.3 } },
              "notes": ["C5 1", "E5 1", "G5 1", "D5 1"] }
            """, ", \"loop\": true", duration: 2);
        var samples = SoundSynthesizer.Render(SoundRecipe.Parse(json, FileName));
        var seam = Math.Abs(samples[0] - samples[^1]);
        Assert.True(Math.Abs(samples[^1]) > 0.05, "the fixture must still be sounding at the seam");
        // The seam may be no larger than a step already found inside the loop, plus 1% slack.
        Assert.True(seam <= MaxStep(samples) * 1.01, $"seam jump {seam} exceeds the largest step inside the loop {MaxStep(samples)}");
        Assert.Equal(0, samples.Average(x => (double)x), 4);
    }

    [Theory]
    [InlineData("sine", "A4", 440)]
    [InlineData("triangle", "A4", 440)]
    [InlineData("saw", "A5", 880)]
    [InlineData("square", "A3", 220)]
    public void OscillatorsSoundAtTheirNotePitch(string wave, string note, int hz)
    {
        var json = Recipe($$"""{ "wave": "{{wave}}", "note": "{{note}}" }""", duration: 1);
        var samples = SoundSynthesizer.Render(SoundRecipe.Parse(json, FileName));
        // The clip lasts 1 s, so upward crossings equal cycles per second; the 2 Hz margin covers
        // partial cycles at the ends.
        Assert.InRange(RisingZeroCrossings(samples), hz - 2, hz + 2);
    }

    [Fact]
    public void PitchSweepEndsAtItsTarget()
    {
        var json = Recipe("""{ "wave": "sine", "freq": 200, "sweep": { "to": 800, "time": 0.5 } }""", duration: 1.5);
        var samples = SoundSynthesizer.Render(SoundRecipe.Parse(json, FileName));
        // The slice runs from 0.5 s, when the sweep ends, to 1.5 s at 44100 Hz: one full second at
        // the target pitch.
        Assert.InRange(RisingZeroCrossings(samples[22050..66150]), 798, 802);
    }

    [Fact]
    public void LowPassTakesTheEdgeOffNoise()
    {
        var open = SoundSynthesizer.Render(SoundRecipe.Parse(Recipe("""{ "wave": "noise" }"""), FileName));
        var closed = SoundSynthesizer.Render(SoundRecipe.Parse(Recipe("""{ "wave": "noise", "filter": { "type": "lowpass", "cutoff": 300 } }"""), FileName));

        // Both are normalised to the same peak, so smaller sample-to-sample steps mean less high end.
        Assert.True(MeanStep(closed) < MeanStep(open) / 4);
    }

    private static int RisingZeroCrossings(float[] s)
    {
        var count = 0;
        for (var i = 1; i < s.Length; i++)
        {
            // Strict on one side only, so a sample of exactly zero counts once: -0.1, 0, 0.1 is
            // one crossing.
            if (s[i - 1] < 0 && s[i] >= 0)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Needs at least two samples, since Average throws on an empty sequence.
    /// </summary>
    private static double MeanStep(float[] s) => Enumerable.Range(1, s.Length - 1).Average(i => Math.Abs(s[i] - s[i - 1]));
}
