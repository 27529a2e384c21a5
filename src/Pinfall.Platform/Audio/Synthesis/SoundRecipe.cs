namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>
/// A sound clip described as layers of synthesised voices, read from a "pinfall.sound" JSON file
/// (format documented in data/sounds/README.md). Immutable once loaded.
/// </summary>
/// <param name="Name">Clip name the game asks for, e.g. "coin".</param>
/// <param name="Duration">Length of the rendered clip in seconds.</param>
/// <param name="Volume">Peak level of the rendered clip, 0..1 (0.7 is about -3 dBFS).</param>
/// <param name="Loop">True for music: the end joins the start and tails wrap around.</param>
/// <param name="Layers">Voices mixed together.</param>
public sealed record SoundRecipe(string Name, double Duration, double Volume, bool Loop, IReadOnlyList<SoundLayer> Layers)
{
    /// <summary>Reads and validates the recipe at <paramref name="path"/>.</summary>
    /// <exception cref="SoundRecipeException">The file cannot be read or is not a valid recipe; the message names the file and place.</exception>
    public static SoundRecipe Load(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SoundRecipeException(path, "", $"cannot read file: {e.Message}", e);
        }

        return Parse(json, path);
    }

    /// <summary>Validates recipe text; <paramref name="fileNameForErrors"/> starts every error message.</summary>
    /// <exception cref="SoundRecipeException">Unknown key, wrong type, missing key, bad note name or value out of range.</exception>
    public static SoundRecipe Parse(string json, string fileNameForErrors) => RecipeParser.Parse(json, fileNameForErrors);
}
