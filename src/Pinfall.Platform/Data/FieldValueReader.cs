/*
 * Converts a JSON element into an object that fits a field of a given type, and rejects a mismatch
 * with a FormatException instead of coercing it. Read picks the conversion by testing the target
 * type in a fixed order, and calls itself through ReadElement for the items of arrays and lists.
 * Asset names go to the content's asset catalog, nested templates to its template library, and
 * "ref" values to the resolver given to the constructor.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Data;

/// <summary>Turns a JSON value into a value of a component field's type, strictly.</summary>
internal sealed class FieldValueReader
{
    private readonly GameContent _content;
    /// <summary>
    /// Maps a path within the current file to its object, or null if there is none; RefTarget turns
    /// null into an error.
    /// </summary>
    private readonly Func<string, SceneObject?> _resolveRef;

    public FieldValueReader(GameContent content, Func<string, SceneObject?> resolveRef)
    {
        _content = content;
        _resolveRef = resolveRef;
    }

    /// <summary>Converts or throws a <see cref="FormatException"/> whose message says what was expected.</summary>
    public object? Read(JsonElement v, Type t)
    {
        if (t == typeof(int))
        {
            // TryGetInt32 also refuses fractions and values outside the int range, so 2.5 is an
            // error rather than 2.
            return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Expected("a whole number", v);
        }

        if (t == typeof(float))
        {
            return v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Expected("a number", v);
        }

        if (t == typeof(double))
        {
            return v.ValueKind == JsonValueKind.Number ? v.GetDouble() : throw Expected("a number", v);
        }

        if (t == typeof(bool))
        {
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Expected("true or false", v),
            };
        }

        if (t == typeof(string))
        {
            return v.ValueKind switch
            {
                JsonValueKind.String => v.GetString(),
                JsonValueKind.Null => null,
                _ => throw Expected("a text in quotes", v),
            };
        }

        if (t.IsEnum)
        {
            return ReadEnum(v, t);
        }

        if (t == typeof(Vector2))
        {
            var n = Numbers(v, 2, 2);
            return new Vector2(n[0], n[1]);
        }

        if (t == typeof(Vector3))
        {
            var n = Numbers(v, 2, 3);
            // Z may be left out: [3, 4] becomes (3, 4, 0).
            return new Vector3(n[0], n[1], n.Length > 2 ? n[2] : 0f);
        }

        if (t == typeof(Color))
        {
            return ReadColor(v);
        }

        if (t.IsArray)
        {
            var element = t.GetElementType()!;
            // This check comes before the general null rule further down, so null is refused for
            // an array field; an empty list gives an empty array.
            if (v.ValueKind != JsonValueKind.Array)
            {
                throw Expected("a list [ ... ]", v);
            }

            var array = Array.CreateInstance(element, v.GetArrayLength());
            var k = 0;
            foreach (var item in v.EnumerateArray())
            {
                array.SetValue(ReadElement(item, element, k), k);
                k++;
            }

            return array;
        }

        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = t.GetGenericArguments()[0];
            if (v.ValueKind != JsonValueKind.Array)
            {
                throw Expected("a list [ ... ]", v);
            }

            var list = (IList)Activator.CreateInstance(t)!;
            var k = 0;
            foreach (var item in v.EnumerateArray())
            {
                list.Add(ReadElement(item, element, k++));
            }

            return list;
        }

        if (t == typeof(object))
        {
            // The JSON form decides the boxed type: 3 gives an int, 2.5 a float, and 3000000000 a
            // float because it does not fit an int.
            return ReadScalar(v);
        }

        // Lets null clear an asset, object or component field; a value type that no branch handles
        // runs on to the final error.
        if (v.ValueKind == JsonValueKind.Null && !t.IsValueType)
        {
            return null;
        }

        if (_content.Assets.IsAssetType(t))
        {
            if (v.ValueKind != JsonValueKind.String)
            {
                throw Expected($"the name of a {_content.Assets.LabelOf(t)} in quotes", v);
            }

            var name = v.GetString()!;
            return _content.Assets.Find(t, name) ?? throw new FormatException($"no {_content.Assets.LabelOf(t)} named \"{name}\"");
        }

        if (t == typeof(SceneObject))
        {
            // A SceneObject field takes either a "template" or a "ref" object; a value without a
            // template key is left to RefTarget, which words the error.
            if (TryTemplate(v, out var template))
            {
                return template;
            }

            return RefTarget(v);
        }

        if (t == typeof(Transform))
        {
            return RefTarget(v).Transform;
        }

        if (typeof(Component).IsAssignableFrom(t))
        {
            var target = RefTarget(v);
            // The component must already be on the target when this field is read, so objects and
            // their components have to be built before references are read.
            return target.GetComponent(t) ?? throw new FormatException($"object '{target.PathInHierarchy}' has no {t.Name} component");
        }

        throw new FormatException($"a field of type {t.Name} cannot be set from data");
    }

    /// <summary>A field of type object holds one plain value: a whole number (int), another number (float), a text, true/false or nothing.</summary>
    private static object? ReadScalar(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Number when v.TryGetInt32(out var i) => i,
        JsonValueKind.Number => v.GetSingle(),
        JsonValueKind.String => v.GetString(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Null => null,
        _ => throw Expected("a whole number, a number, a text, true, false or null", v),
    };

    /// <summary>
    /// Adds the item's position to the error; nested lists stack these, so a bad item reads as [2]:
    /// [0]: expected a number, got "x".
    /// </summary>
    private object? ReadElement(JsonElement item, Type element, int index)
    {
        try
        {
            return Read(item, element);
        }
        catch (FormatException e)
        {
            throw new FormatException($"[{index}]: {e.Message}");
        }
    }

    /// <summary>
    /// Returns false when the value is not a template form at all, so the caller can try another
    /// form; a template form with a mistake in it throws.
    /// </summary>
    private bool TryTemplate(JsonElement v, out SceneObject? template)
    {
        template = null;
        if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("template", out var path))
        {
            return false;
        }

        OnlyKeys(v, "template");
        if (path.ValueKind != JsonValueKind.String)
        {
            throw Expected("a template path in quotes", path);
        }

        // The field gets the template object itself as LoadNested returns it, with no clone made
        // here.
        template = _content.Templates.LoadNested(path.GetString()!);
        return true;
    }

    private SceneObject RefTarget(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("ref", out var path) || path.ValueKind != JsonValueKind.String)
        {
            throw Expected("a reference {\"ref\": \"path/to/object\"}", v);
        }

        OnlyKeys(v, "ref");
        var p = path.GetString()!;
        return _resolveRef(p) ?? throw new FormatException($"no object at \"{p}\" in this file");
    }

    /// <summary>
    /// Refuses extra keys so that a misspelt or misplaced one is reported instead of ignored.
    /// </summary>
    private static void OnlyKeys(JsonElement v, string key)
    {
        foreach (var p in v.EnumerateObject())
        {
            if (p.Name != key)
            {
                throw new FormatException($"unknown key \"{p.Name}\" in {{\"{key}\": ...}}");
            }
        }
    }

    private static object ReadEnum(JsonElement v, Type t)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            var s = v.GetString()!;
            // Compares whole names with case, because Enum.Parse alone would also accept numbers
            // in text and comma-separated lists.
            foreach (var name in Enum.GetNames(t))
            {
                if (name == s)
                {
                    return Enum.Parse(t, name);
                }
            }

            throw new FormatException($"expected one of {string.Join(", ", Enum.GetNames(t))}, got \"{s}\"");
        }

        // A number must equal a defined member, so a combination of flags without a name of its
        // own is refused.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && Enum.IsDefined(t, n))
        {
            return Enum.ToObject(t, n);
        }

        throw Expected($"one of {string.Join(", ", Enum.GetNames(t))}", v);
    }

    private static Color ReadColor(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            return Color.TryParseHex(v.GetString()!, out var c) ? c : throw Expected("a colour \"#rrggbb\" or \"#rrggbbaa\"", v);
        }

        var n = Numbers(v, 3, 4);
        foreach (var x in n)
        {
            // Channels are fractions, so [255, 0, 0] is refused rather than clamped.
            if (x is < 0f or > 1f)
            {
                throw Expected("colour channels from 0 to 1", v);
            }
        }

        return new Color(n[0], n[1], n[2], n.Length > 3 ? n[3] : 1f);
    }

    /// <summary>
    /// Reads a list whose length lies between min and max, both included; callers look at the
    /// result's length to see whether the optional last number was given.
    /// </summary>
    private static float[] Numbers(JsonElement v, int min, int max)
    {
        var what = min == max ? $"a list of {min} numbers" : $"a list of {min} to {max} numbers";
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < min || v.GetArrayLength() > max)
        {
            throw Expected(what, v);
        }

        var result = new float[v.GetArrayLength()];
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            result[i++] = item.ValueKind == JsonValueKind.Number ? item.GetSingle() : throw Expected(what, v);
        }

        return result;
    }

    internal static FormatException Expected(string what, JsonElement got) =>
        new($"expected {what}, got {Describe(got)}");

    internal static string Describe(JsonElement v)
    {
        var raw = v.GetRawText();
        // Longer text is cut to 57 characters plus three dots, so the excerpt stays at 60 at most.
        return raw.Length > 60 ? raw[..57] + "..." : raw;
    }
}
