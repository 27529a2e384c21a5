/*
 * Scans the given assemblies once, in the constructor, and keeps a case-sensitive map from simple
 * type name to component type that TryGet and Names read.
 */
using System.Reflection;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Data;

/// <summary>Component types by the short name that data files use ("Hero", "SpriteRenderer").</summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    public ComponentRegistry(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies.Distinct())
        {
            foreach (var t in assembly.GetTypes())
            {
                // Nested types fail IsPublic and are skipped; the parameterless constructor is
                // needed because ObjectCloner creates components through Activator.
                if (!t.IsAbstract && t.IsPublic && typeof(Component).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
                {
                    // The namespace is not part of the key, so two types with the same name would
                    // make a data name ambiguous.
                    if (_types.TryGetValue(t.Name, out var other) && other != t)
                    {
                        throw new InvalidOperationException($"two component types are named {t.Name}: {other.FullName} and {t.FullName}");
                    }

                    _types[t.Name] = t;
                }
            }
        }
    }

    public bool TryGet(string name, out Type type) => _types.TryGetValue(name, out type!);

    public IEnumerable<string> Names => _types.Keys;
}
