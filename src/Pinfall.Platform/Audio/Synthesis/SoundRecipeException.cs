namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>
/// A sound recipe could not be read. The message always starts with the file name and,
/// when the fault sits inside the document, the JSON location, e.g.
/// <c>data/sounds/pin.json: layers[1].envelope.attack: expected a number &gt;= 0, got "fast"</c>.
/// </summary>
public sealed class SoundRecipeException : Exception
{
    /// <summary>Creates the error for <paramref name="fileName"/> at <paramref name="location"/> (may be empty).</summary>
    public SoundRecipeException(string fileName, string location, string problem, Exception? inner = null)
        : base(Format(fileName, location, problem), inner)
    {
        FileName = fileName;
        Location = location;
        Problem = problem;
    }

    /// <summary>The file (or name given for errors) the recipe came from.</summary>
    public string FileName { get; }

    /// <summary>JSON path of the offending value such as <c>layers[0].filter.cutoff</c>; empty for whole-file faults.</summary>
    public string Location { get; }

    /// <summary>What is wrong, without file and location.</summary>
    public string Problem { get; }

    private static string Format(string fileName, string location, string problem) =>
        location.Length == 0 ? $"{fileName}: {problem}" : $"{fileName}: {location}: {problem}";
}
