/*
 * Finds a component type's data fields by reflection and caches the map per type, so that repeated
 * calls such as ObjectCloner's skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Data;

/// <summary>The fields of a component type that data sets by name and that copies carry: public instance fields and [DataField] ones.</summary>
public static class DataFields
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, FieldInfo>> Cache = new();

    public static IReadOnlyDictionary<string, FieldInfo> For(Type type) => Cache.GetOrAdd(type, Build);

    private static IReadOnlyDictionary<string, FieldInfo> Build(Type type)
    {
        var result = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        // Walks the base types one at a time because GetFields, asked on a derived type, does not
        // return the private fields of its bases.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Names with '<' include the backing fields of auto-properties.
                if (f.IsInitOnly || f.IsLiteral || f.Name.Contains('<'))
                {
                    continue;
                }

                // The most derived type comes first, so its field wins over a base field of the
                // same name.
                if ((f.IsPublic || f.GetCustomAttribute<DataFieldAttribute>() != null) && !result.ContainsKey(f.Name))
                {
                    result[f.Name] = f;
                }
            }
        }

        return result;
    }
}
