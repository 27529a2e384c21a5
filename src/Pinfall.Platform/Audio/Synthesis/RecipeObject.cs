/*
 * Wraps one JSON object so that a parser can read typed, range-checked values by key. The
 * constructor checks all keys against the allowed list and stores the raw elements; their types
 * and ranges are checked only when a read method asks for them. Nested objects get their own
 * instance with a longer path, and failures go through Fail, which adds the file name to that
 * path. The stored elements belong to the caller's JsonDocument, so reads must finish before it is
 * disposed.
 */
using System.Globalization;
using System.Text.Json;

namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>
/// One JSON object read strictly: unknown or duplicate keys are rejected up front and every
/// typed read names the file and JSON path when it fails, so a designer can find the typo.
/// </summary>
internal sealed class RecipeObject
{
    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);

    public RecipeObject(JsonElement element, string file, string path, IReadOnlyCollection<string> allowedKeys)
    {
        // File and Path are set before any check because Fail and At read them to build the error.
        File = file;
        Path = path;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fail(path, $"expected an object, got {Describe(element)}");
        }

        foreach (var property in element.EnumerateObject())
        {
            if (!allowedKeys.Contains(property.Name))
            {
                throw Fail(At(property.Name), $"unknown key (allowed: {string.Join(", ", allowedKeys)})");
            }

            // JsonElement enumeration yields repeated names one by one, so the second "tempo" in
            // an object is caught here instead of silently replacing the first.
            if (!_values.TryAdd(property.Name, property.Value))
            {
                throw Fail(At(property.Name), "key appears twice");
            }
        }
    }

    public string File { get; }

    public string Path { get; }

    public bool Has(string key) => _values.ContainsKey(key);

    /// <summary>
    /// The root has an empty path, so its keys stand alone: "volume" at the root, but
    /// "layers[1].start" inside a layer.
    /// </summary>
    public string At(string key) => Path.Length == 0 ? key : $"{Path}.{key}";

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it in a throw expression.
    /// The path is used as given, so nested callers must pass At(key) and not the bare key.
    /// </summary>
    public SoundRecipeException Fail(string path, string problem) => new(File, path, problem);

    public JsonElement Required(string key) =>
        _values.TryGetValue(key, out var value) ? value : throw Fail(At(key), "required key is missing");

    public double Number(string key, double min, double max = double.PositiveInfinity, bool exclusiveMin = false) =>
        ReadNumber(Required(key), At(key), min, max, exclusiveMin);

    /// <summary>
    /// The fallback applies only when the key is absent and is not range-checked. An explicit JSON
    /// null counts as present and fails as a wrong type.
    /// </summary>
    public double NumberOr(string key, double fallback, double min, double max = double.PositiveInfinity, bool exclusiveMin = false) =>
        _values.TryGetValue(key, out var value) ? ReadNumber(value, At(key), min, max, exclusiveMin) : fallback;

    public double? OptionalNumber(string key, double min, double max = double.PositiveInfinity, bool exclusiveMin = false) =>
        _values.TryGetValue(key, out var value) ? ReadNumber(value, At(key), min, max, exclusiveMin) : null;

    /// <summary>
    /// The fallback may lie outside min..max, which lets a caller use it as a marker for a missing
    /// key. A fraction such as 2.5 fails in TryGetInt32.
    /// </summary>
    public int Integer(string key, int fallback, int min, int max)
    {
        if (!_values.TryGetValue(key, out var value))
        {
            return fallback;
        }

        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var result) || result < min || result > max)
        {
            throw Fail(At(key), $"expected a whole number between {min} and {max}, got {Describe(value)}");
        }

        return result;
    }

    public bool Boolean(string key, bool fallback)
    {
        if (!_values.TryGetValue(key, out var value))
        {
            return fallback;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(At(key), $"expected true or false, got {Describe(value)}"),
        };
    }

    public string Text(string key) => ReadText(Required(key), At(key));

    public string? OptionalText(string key) =>
        _values.TryGetValue(key, out var value) ? ReadText(value, At(key)) : null;

    /// <summary>
    /// Matching follows the comparer of the dictionary passed in, and the error lists that
    /// dictionary's keys, so a new choice shows up in the message by itself.
    /// </summary>
    public T Choice<T>(string key, T fallback, IReadOnlyDictionary<string, T> choices)
    {
        var text = OptionalText(key);
        if (text is null)
        {
            return fallback;
        }

        return choices.TryGetValue(text, out var result)
            ? result
            : throw Fail(At(key), $"expected one of {string.Join(", ", choices.Keys.Select(k => $"\"{k}\""))}, got \"{text}\"");
    }

    /// <summary>
    /// The child is validated at once by its constructor, with the extended path, so an unknown key
    /// inside it fails here even if nobody reads it.
    /// </summary>
    public RecipeObject? OptionalObject(string key, IReadOnlyCollection<string> allowedKeys) =>
        _values.TryGetValue(key, out var value) ? new RecipeObject(value, File, At(key), allowedKeys) : null;

    /// <summary>
    /// Checks only that the list has items; the caller must check the items while enumerating them.
    /// </summary>
    public JsonElement Array(string key)
    {
        var value = Required(key);
        return value.ValueKind == JsonValueKind.Array && value.GetArrayLength() > 0
            ? value
            : throw Fail(At(key), $"expected a non-empty list, got {Describe(value)}");
    }

    /// <summary>A pitch given either as Hz or as a note name such as "C#5".</summary>
    public double? OptionalPitch(string key)
    {
        if (!_values.TryGetValue(key, out var value))
        {
            return null;
        }

        return ReadPitch(value, At(key));
    }

    public double ReadPitch(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString()!;
            return NoteName.TryParse(text, out var hz)
                ? hz
                : throw Fail(path, $"bad note name \"{text}\" (expected e.g. \"C5\", \"F#3\", \"Bb4\")");
        }

        // The 1..20000 limit applies to plain numbers only; note names are bounded by the octave
        // range in NoteName.
        return ReadNumber(value, path, 1, 20000, exclusiveMin: false);
    }

    public double ReadNumber(JsonElement value, string path, double min, double max, bool exclusiveMin)
    {
        // The kind is tested first because TryGetDouble throws on anything but a number. IsFinite
        // matters when max is infinity, since an oversized literal such as 1e999 would otherwise
        // pass the upper bound.
        var ok = value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number)
            && double.IsFinite(number) && (exclusiveMin ? number > min : number >= min) && number <= max;
        if (ok)
        {
            return value.GetDouble();
        }

        // Words the limits for the error: min 0 without a maximum gives ">= 0", while an exclusive
        // 0 with maximum 120 gives "> 0 and <= 120".
        var range = (double.IsPositiveInfinity(max), exclusiveMin) switch
        {
            (true, _) => $"{(exclusiveMin ? ">" : ">=")} {Show(min)}",
            (false, true) => $"> {Show(min)} and <= {Show(max)}",
            _ => $"between {Show(min)} and {Show(max)}",
        };
        throw Fail(path, $"expected a number {range}, got {Describe(value)}");
    }

    public string ReadText(JsonElement value, string path) =>
        value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw Fail(path, $"expected a string, got {Describe(value)}");

    public static string Describe(JsonElement value)
    {
        var raw = value.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            _ => value.GetRawText(),
        };
        // Keeps messages short: longer text is cut to 37 characters plus three dots, 40 in all.
        return raw.Length > 40 ? raw[..37] + "..." : raw;
    }

    private static string Show(double number) => number.ToString(CultureInfo.InvariantCulture);
}
