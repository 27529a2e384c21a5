using System.Diagnostics.CodeAnalysis;

namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>
/// Every recipe under a folder, rendered on first request and cached. A broken file is recorded in
/// <see cref="Errors"/> and skipped; the others still load.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, SoundRecipe> _recipes;
    private readonly Dictionary<string, float[]> _rendered = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    private SoundLibrary(Dictionary<string, SoundRecipe> recipes, List<SoundRecipeException> errors, int sampleRate)
    {
        _recipes = recipes;
        Errors = errors;
        SampleRate = sampleRate;
        Names = [.. recipes.Keys.Order(StringComparer.Ordinal)];
    }

    /// <summary>Sample rate every clip is rendered at.</summary>
    public int SampleRate { get; }

    /// <summary>Names of the clips that loaded, sorted.</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>One entry per file that could not be used; each message starts with the file name.</summary>
    public IReadOnlyList<SoundRecipeException> Errors { get; }

    /// <summary>
    /// Reads every *.json under <paramref name="folder"/> (subfolders too). A recipe's name must match its
    /// file name; a missing folder, a duplicate name or a bad file becomes an entry in <see cref="Errors"/>.
    /// </summary>
    public static SoundLibrary Load(string folder, int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        var recipes = new Dictionary<string, SoundRecipe>(StringComparer.Ordinal);
        var errors = new List<SoundRecipeException>();
        if (!Directory.Exists(folder))
        {
            errors.Add(new SoundRecipeException(folder, "", "sound folder not found"));
            return new SoundLibrary(recipes, errors, sampleRate);
        }

        foreach (var path in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            try
            {
                var recipe = SoundRecipe.Load(path);
                var stem = Path.GetFileNameWithoutExtension(path);
                if (recipe.Name != stem)
                {
                    errors.Add(new SoundRecipeException(path, "name", $"\"{recipe.Name}\" must match the file name \"{stem}\""));
                }
                else if (!recipes.TryAdd(recipe.Name, recipe))
                {
                    errors.Add(new SoundRecipeException(path, "name", $"another file already defines \"{recipe.Name}\""));
                }
            }
            catch (SoundRecipeException e)
            {
                errors.Add(e);
            }
        }

        return new SoundLibrary(recipes, errors, sampleRate);
    }

    /// <summary>The recipe called <paramref name="name"/>, e.g. to ask whether it loops.</summary>
    public bool TryGetRecipe(string name, [NotNullWhen(true)] out SoundRecipe? recipe) => _recipes.TryGetValue(name, out recipe);

    /// <summary>
    /// Samples of clip <paramref name="name"/>, rendering it the first time. The array is shared with the
    /// cache: read it, do not change it. False (and an empty array) for an unknown name.
    /// </summary>
    public bool TryGet(string name, out float[] samples)
    {
        if (!_recipes.TryGetValue(name, out var recipe))
        {
            samples = [];
            return false;
        }

        lock (_gate)
        {
            if (!_rendered.TryGetValue(name, out var cached))
            {
                cached = SoundSynthesizer.Render(recipe, SampleRate);
                _rendered[name] = cached;
            }

            samples = cached;
            return true;
        }
    }
}
