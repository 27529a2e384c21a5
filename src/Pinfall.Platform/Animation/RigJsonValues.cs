/*
 * Checks and converts single JSON values for the rig readers, throwing a SkeletonDataException
 * that names the file and the place of the fault. Callers build the path with Join and Index as
 * they descend, and pass it along with the element. Object rejects keys outside a given list,
 * Required demands a key, and the typed readers check kind and range before returning a plain
 * value. The file name is the only state, so one instance serves a whole load.
 */
using System.Text.Json;
using Pinfall.Platform.Rendering;

namespace Pinfall.Platform.Animation;

/// <summary>Typed reads of JSON values that fail with the file and the JSON path.</summary>
internal sealed class RigJsonValues
{
    private readonly string _file;

    public RigJsonValues(string file) => _file = file;

    public SkeletonDataException Fail(string path, string problem) => new(_file, path, problem);

    /// <summary>
    /// Keys made of ASCII letters, digits and underscores are joined with a dot and others are
    /// quoted: "animations" with "run" gives animations.run, and with "run-fast" it gives
    /// animations["run-fast"]. At the root, where path is empty, the key stands alone.
    /// </summary>
    public static string Join(string path, string key) =>
        path.Length == 0 ? key : IsPlainKey(key) ? $"{path}.{key}" : $"{path}[\"{key}\"]";

    public static string Index(string path, int i) => $"{path}[{i}]";

    /// <summary>
    /// Only unknown keys are caught, compared by exact case; a missing key is left to Required or
    /// to a reader's fallback.
    /// </summary>
    public void Object(JsonElement e, string path, params string[] allowed)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Fail(path, $"expected an object {{ ... }}, got {Describe(e)}");
        }

        foreach (var p in e.EnumerateObject())
        {
            if (System.Array.IndexOf(allowed, p.Name) < 0)
            {
                throw Fail(Join(path, p.Name), $"unknown key \"{p.Name}\"; expected one of {string.Join(", ", allowed)}");
            }
        }
    }

    public JsonElement.ArrayEnumerator Array(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Fail(path, $"expected a list [ ... ], got {Describe(e)}");
        }

        return e.EnumerateArray();
    }

    public JsonElement Required(JsonElement obj, string key, string path) =>
        obj.TryGetProperty(key, out var v) ? v : throw Fail(Join(path, key), $"missing \"{key}\"");

    public float Number(JsonElement e, string path)
    {
        // The kind test comes first because TryGetSingle throws on an element that is not a
        // number. A literal too large for a float, such as 1e39, can be read as infinity, which
        // IsFinite rejects.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out var v) || !float.IsFinite(v))
        {
            throw Fail(path, $"expected a number, got {Describe(e)}");
        }

        return v;
    }

    /// <summary>
    /// The fallback covers an absent key only; a key present with null or text still fails in
    /// Number.
    /// </summary>
    public float Number(JsonElement obj, string key, string path, float fallback) =>
        obj.TryGetProperty(key, out var v) ? Number(v, Join(path, key)) : fallback;

    public float Positive(JsonElement obj, string key, string path)
    {
        var v = Number(Required(obj, key, path), Join(path, key));
        return v > 0f ? v : throw Fail(Join(path, key), $"expected a number above 0, got {v}");
    }

    public string Text(JsonElement e, string path) =>
        e.ValueKind == JsonValueKind.String && e.GetString()!.Length > 0
            ? e.GetString()!
            : throw Fail(path, $"expected a name in quotes, got {Describe(e)}");

    public string? TextOrNull(JsonElement e, string path) => e.ValueKind == JsonValueKind.Null ? null : Text(e, path);

    public Color Color(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.String && Rendering.Color.TryParseHex(e.GetString()!, out var hex))
        {
            return hex;
        }

        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4)
        {
            // Alpha starts at 1, so [1, 0.5, 0] is opaque, while a fourth item overwrites it.
            Span<float> c = stackalloc float[4] { 1f, 1f, 1f, 1f };
            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                c[i] = Number(item, Index(path, i));
                if (c[i] < 0f || c[i] > 1f)
                {
                    throw Fail(Index(path, i), $"expected a channel from 0 to 1, got {c[i]}");
                }

                i++;
            }

            return new Color(c[0], c[1], c[2], c[3]);
        }

        throw Fail(path, $"expected a colour \"#rrggbb\", \"#rrggbbaa\" or [r, g, b(, a)], got {Describe(e)}");
    }

    public Curve Curve(JsonElement obj, string path)
    {
        if (!obj.TryGetProperty("curve", out var e))
        {
            return Animation.Curve.Linear;
        }

        path = Join(path, "curve");
        if (e.ValueKind == JsonValueKind.String)
        {
            return e.GetString() switch
            {
                "linear" => Animation.Curve.Linear,
                "step" => new Curve(CurveKind.Step),
                "ease-in" => new Curve(CurveKind.EaseIn),
                "ease-out" => new Curve(CurveKind.EaseOut),
                "ease-in-out" => new Curve(CurveKind.EaseInOut),
                _ => throw Fail(path, $"unknown curve {Describe(e)}; expected linear, step, ease-in, ease-out, ease-in-out or [x1, y1, x2, y2]"),
            };
        }

        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 4)
        {
            var p = new float[4];
            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                p[i] = Number(item, Index(path, i));
                i++;
            }

            // With both x values in this range the curve's x never turns back, so a time maps to
            // one progress value. The y values are free, which lets a curve overshoot.
            if (p[0] is < 0f or > 1f || p[2] is < 0f or > 1f)
            {
                throw Fail(path, "a Bézier curve's x values (first and third) must lie from 0 to 1");
            }

            return new Curve(CurveKind.Bezier, p[0], p[1], p[2], p[3]);
        }

        throw Fail(path, $"expected a curve name or [x1, y1, x2, y2], got {Describe(e)}");
    }

    /// <summary>
    /// Quotes the offending JSON as written, cut to 40 characters so that a large object does not
    /// swamp the message.
    /// </summary>
    public static string Describe(JsonElement e)
    {
        var raw = e.GetRawText();
        return raw.Length > 40 ? raw[..40] + "..." : raw;
    }

    /// <summary>
    /// An empty key counts as not plain, so Join shows it as [""] instead of a path ending in a
    /// dot.
    /// </summary>
    private static bool IsPlainKey(string key)
    {
        foreach (var c in key)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_'))
            {
                return false;
            }
        }

        return key.Length > 0;
    }
}
