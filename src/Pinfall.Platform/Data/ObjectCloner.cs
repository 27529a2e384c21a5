/*
 * Copies in two passes. CopyTree first builds the new objects and components and records
 * old-to-new pairs in two dictionaries; Clone then copies the data fields, sending each value
 * through Remap, which swaps references using those pairs. The second pass must wait for the whole
 * tree, since a field may point to an object that comes later in it.
 */
using System.Collections;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Data;

/// <summary>
/// Copies an object tree (a template or a live object): names, tags, layers, active switches, local
/// transforms and the data fields of every component. References to objects and components inside the
/// copied tree point to their copies; references outside it are kept. The copy belongs to no runtime yet.
/// </summary>
public static class ObjectCloner
{
    public static SceneObject Clone(SceneObject source)
    {
        var objects = new Dictionary<SceneObject, SceneObject>();
        var components = new Dictionary<Component, Component>();
        var root = CopyTree(source, null, objects, components);
        foreach (var (from, to) in components)
        {
            foreach (var field in DataFields.For(from.GetType()).Values)
            {
                field.SetValue(to, Remap(field.GetValue(from), objects, components));
            }

            // Enabled is copied separately because DataFields stops at Component and so does not
            // list what that base class holds.
            to.Enabled = from.Enabled;
        }

        return root;
    }

    private static SceneObject CopyTree(SceneObject src, Transform? parent, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        var copy = new SceneObject(src.Name) { Tag = src.Tag, Layer = src.Layer };
        copy.SetActive(src.ActiveSelf);
        copy.Transform.LocalPosition = src.Transform.LocalPosition;
        copy.Transform.LocalRotation = src.Transform.LocalRotation;
        copy.Transform.LocalScale = src.Transform.LocalScale;
        if (parent != null)
        {
            // The local values were set above, so they must stay as they are and not be recomputed
            // from a world position.
            copy.Transform.SetParent(parent, keepWorld: false);
        }

        objects[src] = copy;
        foreach (var c in src.Components)
        {
            // A destroyed component is left out of the copy and gets no dictionary entry.
            if (c.IsDestroyed)
            {
                continue;
            }

            // Needs a parameterless constructor; data fields keep their initial values until the
            // second pass.
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            copy.AddComponent(cc);
            components[c] = cc;
        }

        for (var i = 0; i < src.Transform.ChildCount; i++)
        {
            var child = src.Transform.GetChild(i).SceneObject;
            if (!child.IsDestroyed)
            {
                CopyTree(child, copy.Transform, objects, components);
            }
        }

        return copy;
    }

    private static object? Remap(object? value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject o:
                return objects.TryGetValue(o, out var mo) ? mo : o;
            case Transform t:
                // Transforms have no dictionary of their own; the copy is found through the owning
                // object.
                return objects.TryGetValue(t.SceneObject, out var mt) ? mt.Transform : t;
            case Component c:
                return components.TryGetValue(c, out var mc) ? mc : c;
            // Arrays and lists get new containers, so that changing one in the copy leaves the
            // source's alone.
            case Array a:
            {
                var copy = Array.CreateInstance(a.GetType().GetElementType()!, a.Length);
                for (var i = 0; i < a.Length; i++)
                {
                    copy.SetValue(Remap(a.GetValue(i), objects, components), i);
                }

                return copy;
            }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    copy.Add(Remap(item, objects, components));
                }

                return copy;
            }

            default:
                // Other values are handed over as they are, so a reference such as a Sprite is
                // shared by source and copy.
                return value;
        }
    }
}
