namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>Renders recipes to mono samples. Pure: the same recipe and rate always give the same samples.</summary>
public static class SoundSynthesizer
{
    private const double FadeInSeconds = 0.002;
    private const double FadeOutSeconds = 0.010;
    private const double DcCutoffHz = 5;

    /// <summary>
    /// Renders <paramref name="recipe"/> to round(duration × rate) samples whose peak equals the recipe's
    /// volume (silence stays silent). One-shots get short end fades; loops wrap tails past the end back to
    /// the start so the last sample runs smoothly into the first.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="sampleRate"/> is outside 8000..192000.</exception>
    public static float[] Render(SoundRecipe recipe, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, 192000);

        var mix = new double[Math.Max(1, (int)Math.Round(recipe.Duration * sampleRate))];
        for (var layer = 0; layer < recipe.Layers.Count; layer++)
        {
            var instrument = recipe.Layers[layer].Instrument;
            var events = recipe.Layers[layer].Events;
            var baseSeed = instrument.Seed ?? (uint)(layer + 1);
            for (var n = 0; n < events.Count; n++)
            {
                VoiceRenderer.Render(instrument, events[n], (baseSeed * 7919u) + (uint)n, mix, sampleRate, recipe.Loop);
            }
        }

        if (recipe.Loop)
        {
            // A filter would restart cold at the seam; subtracting the mean removes offset and keeps the join.
            var mean = mix.Average();
            for (var i = 0; i < mix.Length; i++)
            {
                mix[i] -= mean;
            }
        }
        else
        {
            BlockDc(mix, sampleRate);
            Fade(mix, sampleRate);
        }

        return Normalise(mix, recipe.Volume);
    }

    private static void BlockDc(double[] mix, int sampleRate)
    {
        var r = Math.Exp(-2 * Math.PI * DcCutoffHz / sampleRate);
        double lastIn = 0, lastOut = 0;
        for (var i = 0; i < mix.Length; i++)
        {
            var y = mix[i] - lastIn + (r * lastOut);
            lastIn = mix[i];
            lastOut = y;
            mix[i] = y;
        }
    }

    private static void Fade(double[] mix, int sampleRate)
    {
        var fadeIn = Math.Min(mix.Length, (int)(FadeInSeconds * sampleRate));
        var fadeOut = Math.Min(mix.Length, (int)(FadeOutSeconds * sampleRate));
        for (var i = 0; i < fadeIn; i++)
        {
            mix[i] *= (double)i / fadeIn;
        }

        for (var i = 0; i < fadeOut; i++)
        {
            var g = (double)i / fadeOut;
            mix[mix.Length - 1 - i] *= g * g;
        }
    }

    private static float[] Normalise(double[] mix, double volume)
    {
        var peak = 0.0;
        foreach (var x in mix)
        {
            peak = Math.Max(peak, Math.Abs(x));
        }

        var scale = peak > 1e-12 ? volume / peak : 0;
        var samples = new float[mix.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            samples[i] = (float)Math.Clamp(mix[i] * scale, -1, 1);
        }

        return samples;
    }
}
