/*
 * Checks the sound recipes that ship with the game by loading the real folder once and rendering
 * each listed clip. SoundsFolder finds data/sounds by walking up from the test output directory,
 * and one lazily built library then serves the three tests. Clip names tie the tests together:
 * ShippedNames fixes which clips must exist, and ClipLengths gives each its accepted range in
 * seconds.
 */
using Pinfall.Platform.Audio.Synthesis;
using static Pinfall.Tests.Audio.AudioFixtures;

namespace Pinfall.Tests.Audio;

public class ShippedSoundsTests
{
    /// <summary>
    /// Static because xUnit builds a new test class instance per test case; this way the folder is
    /// read once and rendered clips can be reused.
    /// </summary>
    private static readonly Lazy<SoundLibrary> Library = new(() => SoundLibrary.Load(SoundsFolder()));

    public static TheoryData<string, double, double> ClipLengths => new()
    {
        { "click", 0.02, 0.1 },
        { "pin", 0.2, 0.6 },
        { "coin", 0.3, 1.0 },
        { "rock", 0.5, 1.5 },
        { "sword", 0.3, 0.7 },
        { "goblin_attack", 0.3, 0.8 },
        { "goblin_die", 0.4, 0.9 },
        { "death", 0.6, 0.9 },
        { "prince_sound", 0.8, 1.2 },
        { "level_fail", 1.3, 1.8 },
        { "level_pass", 1.5, 2.0 },
        { "princess_rescued", 1.5, 2.0 },
        { "music_loop", 16, 32 },
    };

    [Fact]
    public void EveryClipTheGameNeedsLoadsWithoutErrors()
    {
        Assert.Empty(Library.Value.Errors.Select(e => e.Message));
        // Only the expected side is sorted, so this also requires Names to come back in ordinal
        // order.
        Assert.Equal(ShippedNames.Order(StringComparer.Ordinal), Library.Value.Names);
    }

    [Theory]
    [MemberData(nameof(ClipLengths))]
    public void ClipRendersCleanAudioOfItsIntendedLength(string name, double minSeconds, double maxSeconds)
    {
        Assert.True(Library.Value.TryGet(name, out var s));
        Assert.True(Library.Value.TryGetRecipe(name, out var recipe));

        // The cast avoids integer division, which would cut 0.6 s down to 0.
        Assert.InRange(s.Length / (double)Library.Value.SampleRate, minSeconds, maxSeconds);
        Assert.Equal((int)Math.Round(recipe.Duration * Library.Value.SampleRate), s.Length);
        Assert.DoesNotContain(s, float.IsNaN);
        var peak = s.Max(x => Math.Abs(x));
        Assert.InRange(peak, 0.1, 1.0);
        // A mean far from zero would be a constant offset in the waveform.
        Assert.InRange(s.Average(x => (double)x), -0.002, 0.002);
        // Loops are exempt: they must join end to start, not fade to silence.
        if (!recipe.Loop)
        {
            Assert.Equal(0, s[0], 3);
            Assert.Equal(0, s[^1], 3);
        }
    }

    [Fact]
    public void MusicLoopJoinsWithoutAClickAndSitsBelowTheEffects()
    {
        Assert.True(Library.Value.TryGetRecipe("music_loop", out var recipe));
        Assert.True(recipe.Loop);
        Library.Value.TryGet("music_loop", out var music);
        Assert.True(Math.Abs(music[0] - music[^1]) <= MaxStep(music));

        Library.Value.TryGet("coin", out var coin);
        // Half the RMS level is about 6 dB quieter.
        Assert.True(Rms(music) < Rms(coin) / 2, "music should be well below the effects");
    }

    private static double Rms(float[] s) => Math.Sqrt(s.Average(x => (double)x * x));
}
