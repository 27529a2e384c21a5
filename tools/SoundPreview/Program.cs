/*
 * Loads the sound recipes, writes each rendered clip as a WAV file and prints one row of
 * measurements for it. Load errors go to the error stream first, and the clips that did load are
 * still processed.
 */
using System.Globalization;
using Pinfall.Platform.Audio.Synthesis;

// Renders every recipe to WAV and prints level figures, for listening and checking by numbers.
// Usage: SoundPreview [soundsFolder] [outFolder]
var folder = args.Length > 0 ? args[0] : "data/sounds";
var outFolder = args.Length > 1 ? args[1] : "out/sounds";
Directory.CreateDirectory(outFolder);
var library = SoundLibrary.Load(folder);
foreach (var error in library.Errors)
{
    Console.Error.WriteLine(error.Message);
}

Console.WriteLine($"{"name",-18}{"secs",7}{"peak dB",9}{"rms dB",8}{"loud dB",8}{"dc",10}{"max step",9}{"seam",8}");
foreach (var name in library.Names)
{
    library.TryGet(name, out var s);
    library.TryGetRecipe(name, out var recipe);
    File.WriteAllBytes(Path.Combine(outFolder, name + ".wav"), WavWriter.ToBytes(s, library.SampleRate));
    var peak = s.Max(x => Math.Abs(x));
    var rms = Math.Sqrt(s.Average(x => (double)x * x));
    // The largest jump between neighbouring samples; a high value can point to an audible click.
    var maxStep = 0.0;
    for (var i = 1; i < s.Length; i++)
    {
        maxStep = Math.Max(maxStep, Math.Abs(s[i] - s[i - 1]));
    }

    // Loudest 100 ms window: how loud the clip feels, independent of its silent tail.
    var window = library.SampleRate / 10;
    var loud = 0.0;
    double sum = 0;
    // Keeps a running sum of squares: with a window of 100, sample 100 enters as sample 0 leaves.
    // Until the window fills, the mean covers just the samples so far.
    for (var i = 0; i < s.Length; i++)
    {
        sum += (double)s[i] * s[i];
        if (i >= window)
        {
            sum -= (double)s[i - window] * s[i - window];
        }

        loud = Math.Max(loud, sum / Math.Min(i + 1, window));
    }

    // For loops, the jump from the last sample back to the first, which is heard on each repeat.
    var seam = recipe!.Loop ? Math.Abs(s[0] - s[^1]).ToString("F4", CultureInfo.InvariantCulture) : "-";
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name,-18}{s.Length / (double)library.SampleRate,7:F2}{Db(peak),9:F1}{Db(rms),8:F1}{Db(Math.Sqrt(loud)),8:F1}{s.Average(x => (double)x),10:E1}{maxStep,9:F3}{seam,8}"));
}

// The floor of 1e-9 keeps silence finite at -180 dB; an amplitude of 1 gives 0 dB and 0.5 about -6
// dB.
static double Db(double x) => 20 * Math.Log10(Math.Max(x, 1e-9));
