namespace Pinfall.Tests.Audio;

/// <summary>Small recipe texts and the shipped sound folder, shared by the audio tests.</summary>
internal static class AudioFixtures
{
    public const string FileName = "t.json";

    public static readonly string[] ShippedNames =
    [
        "click", "coin", "death", "goblin_attack", "goblin_die", "level_fail", "level_pass",
        "music_loop", "pin", "prince_sound", "princess_rescued", "rock", "sword",
    ];

    /// <summary>A recipe with the given layers (JSON list body) and extra top-level keys.</summary>
    public static string Recipe(string layers, string extra = "", double duration = 0.5, string name = "t") =>
        $$"""
        { "format": "pinfall.sound", "version": 1, "name": "{{name}}", "duration": {{duration.ToString(System.Globalization.CultureInfo.InvariantCulture)}}{{extra}},
          "layers": [ {{layers}} ] }
        """;

    public const string Tone = """{ "wave": "sine", "note": "A4" }""";

    public static string SoundsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "data", "sounds");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("no data/sounds above " + AppContext.BaseDirectory);
    }

    /// <summary>Largest absolute difference between neighbouring samples.</summary>
    public static double MaxStep(float[] s)
    {
        var max = 0.0;
        for (var i = 1; i < s.Length; i++)
        {
            max = Math.Max(max, Math.Abs(s[i] - s[i - 1]));
        }

        return max;
    }
}
