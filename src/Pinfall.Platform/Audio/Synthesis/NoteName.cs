/*
 * Turns a note name into Hz by way of a semitone number in which A4 is 69; a failed parse returns
 * false and leaves hz at 0.
 */
namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>Note names in scientific pitch notation ("A4" = 440 Hz, "C#5", "Bb3") to equal-tempered Hz.</summary>
public static class NoteName
{
    /// <summary>Parses <paramref name="text"/>; octave range -1..9, accidentals '#' or 'b' (one only).</summary>
    public static bool TryParse(string text, out double hz)
    {
        hz = 0;
        if (text.Length < 2)
        {
            return false;
        }

        int semitone = char.ToUpperInvariant(text[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semitone < 0 || !char.IsUpper(text[0]))
        {
            return false;
        }

        var rest = text.AsSpan(1);
        // The length check guarantees one character here; for "C#" the rest is then empty and the
        // octave parse fails.
        if (rest[0] == '#' || rest[0] == 'b')
        {
            semitone += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }

        if (!int.TryParse(rest, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var octave)
            || octave < -1 || octave > 9)
        {
            return false;
        }

        // Accidentals may cross the octave: "Cb4" gives 60 - 1 = 59, the same pitch as B3.
        var midi = ((octave + 1) * 12) + semitone;
        hz = 440.0 * Math.Pow(2, (midi - 69) / 12.0);
        return true;
    }
}
