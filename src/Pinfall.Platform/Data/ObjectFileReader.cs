/*
 * Turns parsed JSON into live SceneObjects for a scene's object list or for a template's single
 * root. ReadScene and ReadTemplate create a reader for the one call; BuildObject then recurses
 * through the entries, applying transforms, tags and layers at once while CollectFields queues
 * component values in _pending. SetFields must come last, because its lookups through Resolve
 * search _roots, which is complete only when building has ended. Problems found on the way are
 * thrown as DataException carrying the file, object path, component and field.
 */
using System.Numerics;
using System.Text.Json;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Data;

/// <summary>
/// Builds the object trees of one scene, template or level file in two passes: first every object and
/// component (placed templates copied in), then every field value, so references may point forwards.
/// </summary>
internal sealed class ObjectFileReader
{
    /// <summary>
    /// Keys accepted in an object entry; BuildObject rejects others, so a misspelt key is an error
    /// rather than a silently ignored setting. A new key needs an entry here as well as code that
    /// handles it.
    /// </summary>
    private static readonly string[] ObjectKeys = { "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "override" };
    /// <summary>
    /// The keys an override without "type" may change. Components, children and nested templates
    /// are left out, so an override adjusts existing objects but adds none; "path" is allowed
    /// separately in ReadOverrides.
    /// </summary>
    private static readonly string[] OverrideObjectKeys = { "name", "tag", "layer", "active", "position", "rotation", "scale" };

    private readonly GameContent _content;
    private readonly string _file;
    /// <summary>
    /// Field values waiting for SetFields, in reading order. They hold JsonElements, which are
    /// views into the caller's JsonDocument, so the queue must be worked off before that document
    /// is disposed.
    /// </summary>
    private readonly List<PendingField> _pending = new();
    /// <summary>
    /// The search base of Resolve: the scene's top-level objects in file order, or the one template
    /// root at index 0.
    /// </summary>
    private readonly List<SceneObject> _roots = new();
    /// <summary>
    /// True for templates, where reference paths start below the single root; false for scenes,
    /// where the first path segment names a root object.
    /// </summary>
    private readonly bool _pathsFromRoot;

    private ObjectFileReader(GameContent content, string file, bool pathsFromRoot)
    {
        _content = content;
        _file = file;
        _pathsFromRoot = pathsFromRoot;
    }

    /// <summary>The root objects of a scene file's "objects" list.</summary>
    public static List<SceneObject> ReadScene(GameContent content, string file, JsonElement objects)
    {
        var reader = new ObjectFileReader(content, file, pathsFromRoot: false);
        if (objects.ValueKind != JsonValueKind.Array)
        {
            throw new DataException(file, null, null, null, $"\"objects\": expected a list of objects, got {FieldValueReader.Describe(objects)}");
        }

        foreach (var e in objects.EnumerateArray())
        {
            reader._roots.Add(reader.BuildObject(e, null));
        }

        // Runs after the loop so that a field of the first root can refer to the last one.
        reader.SetFields();
        return reader._roots;
    }

    /// <summary>The root object of a template or level file's "root" entry.</summary>
    public static SceneObject ReadTemplate(GameContent content, string file, JsonElement root)
    {
        var reader = new ObjectFileReader(content, file, pathsFromRoot: true);
        var obj = reader.BuildObject(root, null);
        // Resolve reads the root from this list, so it has to be added before SetFields.
        reader._roots.Add(obj);
        reader.SetFields();
        return obj;
    }

    /// <summary>
    /// Creates one object with its subtree and links it to the parent. The order matters: the
    /// object is named and parented before its path is taken, and overrides come last so that they
    /// act on the finished copy.
    /// </summary>
    private SceneObject BuildObject(JsonElement e, SceneObject? parent)
    {
        // Stands in for the path in errors raised before the object exists, for example "Board/?"
        // for a nameless child of Board.
        var where = parent == null ? "(root)" : parent.PathInHierarchy + "/?";
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Fail(where, null, null, $"expected an object entry {{ \"name\": ... }}, got {FieldValueReader.Describe(e)}");
        }

        // A name that is not a string counts as missing here. Without a template that fails at
        // once; with one, ApplyObjectProperties reports the wrong kind a little later.
        var name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : null;
        SceneObject obj;
        if (e.TryGetProperty("template", out var tpl))
        {
            if (tpl.ValueKind != JsonValueKind.String)
            {
                throw Fail(name ?? where, null, "template", $"expected a template path in quotes, got {FieldValueReader.Describe(tpl)}");
            }

            // The library reads the nested file with its own reader, so the template's fields are
            // already set when it comes back. This file and object are passed along so that a
            // missing template is reported against the entry that asked for it.
            var template = _content.Templates.LoadNested(tpl.GetString()!, _file, name ?? where);
            // The library keeps the loaded template and hands out the same tree again, so changes
            // must go to a copy or they would show up in later placements.
            obj = ObjectCloner.Clone(template);
            obj.Name = name ?? obj.Name;
        }
        else
        {
            obj = new SceneObject(name ?? throw Fail(where, null, "name", "every object needs a \"name\""));
        }

        if (parent != null)
        {
            // Parenting comes before the properties are applied, since position, rotation and
            // scale in the file are local to the parent.
            obj.Transform.SetParent(parent.Transform, keepWorld: false);
        }

        var path = obj.PathInHierarchy;
        foreach (var p in e.EnumerateObject())
        {
            if (Array.IndexOf(ObjectKeys, p.Name) < 0)
            {
                throw Fail(path, null, p.Name, $"unknown key; an object entry has {string.Join(", ", ObjectKeys)}");
            }
        }

        ApplyObjectProperties(obj, e, path);
        if (e.TryGetProperty("components", out var comps))
        {
            // On a placed template these components are added to the ones copied from it; changing
            // a copied component is the job of "override".
            ReadComponents(obj, comps, path);
        }

        if (e.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
            {
                throw Fail(path, null, "children", $"expected a list of objects, got {FieldValueReader.Describe(children)}");
            }

            foreach (var c in children.EnumerateArray())
            {
                // The result can be dropped because the child attaches itself to obj through
                // SetParent.
                BuildObject(c, obj);
            }
        }

        if (e.TryGetProperty("override", out var overrides))
        {
            if (!e.TryGetProperty("template", out _))
            {
                throw Fail(path, null, "override", "only a placed template can have overrides");
            }

            // Its queued fields land behind those of this entry's own components and children, so
            // if both set the same field the override is written last and wins.
            ReadOverrides(obj, overrides, path);
        }

        return obj;
    }

    /// <summary>
    /// Serves both object entries and overrides. Keys without a case, such as "components" or
    /// "path", are passed over because the callers have already checked the allowed names.
    /// </summary>
    private void ApplyObjectProperties(SceneObject obj, JsonElement e, string path)
    {
        foreach (var p in e.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                case "name":
                    obj.Name = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fail(path, null, "name", Expected("a text in quotes", v));
                    break;
                case "tag":
                    obj.Tag = ReadTag(v, path);
                    break;
                case "layer":
                    obj.Layer = ReadLayer(v, path);
                    break;
                case "active":
                    obj.SetActive(v.ValueKind switch
                    {
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        _ => throw Fail(path, null, "active", Expected("true or false", v)),
                    });
                    break;
                case "position":
                    // Read immediately instead of queued, because a vector refers to no other
                    // object and needs no finished tree.
                    obj.Transform.LocalPosition = (Vector3)ReadValue(v, typeof(Vector3), path, null, "position")!;
                    break;
                case "rotation":
                    obj.Transform.LocalRotation = (float)ReadValue(v, typeof(float), path, null, "rotation")!;
                    break;
                case "scale":
                    // A single number scales X and Y only: 2 gives (2, 2, 1). A list [2, 3] gives
                    // (2, 3, 1), while [2, 3, 4] keeps its own Z.
                    obj.Transform.LocalScale = v.ValueKind == JsonValueKind.Number
                        ? new Vector3(v.GetSingle(), v.GetSingle(), 1f)
                        : WithUnitZ((Vector3)ReadValue(v, typeof(Vector3), path, null, "scale")!, v);
                    break;
            }
        }
    }

    /// <summary>
    /// Needs v to be a JSON array, as GetArrayLength throws on other kinds.
    /// </summary>
    private static Vector3 WithUnitZ(Vector3 s, JsonElement v) => v.GetArrayLength() == 2 ? s with { Z = 1f } : s;

    private string ReadTag(JsonElement v, string path)
    {
        if (v.ValueKind != JsonValueKind.String)
        {
            throw Fail(path, null, "tag", Expected("a tag in quotes", v));
        }

        var tag = v.GetString()!;
        // With no known tags configured, any text is accepted; the check applies only once there
        // is a list to compare with.
        if (_content.KnownTags.Count > 0 && !_content.KnownTags.Contains(tag))
        {
            throw Fail(path, null, "tag", $"unknown tag \"{tag}\"; known tags: {string.Join(", ", _content.KnownTags.Order(StringComparer.Ordinal))}");
        }

        return tag;
    }

    private int ReadLayer(JsonElement v, string path)
    {
        if (v.ValueKind != JsonValueKind.String)
        {
            throw Fail(path, null, "layer", Expected("a layer name in quotes", v));
        }

        var layer = Layers.NameToLayer(v.GetString()!);
        // A negative number from NameToLayer means the name is not defined; zero is a valid layer.
        return layer >= 0 ? layer : throw Fail(path, null, "layer", $"unknown layer \"{v.GetString()}\"; known layers: {string.Join(", ", Layers.DefinedNames)}");
    }

    private void ReadComponents(SceneObject obj, JsonElement comps, string path)
    {
        if (comps.ValueKind != JsonValueKind.Array)
        {
            throw Fail(path, null, "components", $"expected a list of components, got {FieldValueReader.Describe(comps)}");
        }

        foreach (var c in comps.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            {
                throw Fail(path, null, "components", $"expected {{ \"type\": \"ComponentName\", ... }}, got {FieldValueReader.Describe(c)}");
            }

            var name = typeName.GetString()!;
            if (!_content.Registry.TryGet(name, out var type))
            {
                throw Fail(path, name, null, "unknown component type");
            }

            // CreateInstance needs a public parameterless constructor. When the component is
            // attached, its data fields still hold their constructor defaults; the file's values
            // arrive in SetFields.
            var component = (Component)Activator.CreateInstance(type)!;
            obj.AddComponent(component);
            CollectFields(component, c, path, name);
        }
    }

    /// <summary>
    /// Queues the data fields of one component, either newly created or found by an override. Only
    /// "enabled" takes effect right here.
    /// </summary>
    private void CollectFields(Component component, JsonElement entry, string path, string typeName)
    {
        var fields = DataFields.For(component.GetType());
        foreach (var p in entry.EnumerateObject())
        {
            // These keys locate the component and are not data, so a component field called "type"
            // or "path" cannot be set from a file; the same goes for "enabled" below.
            if (p.Name is "type" or "path")
            {
                continue;
            }

            if (p.Name == "enabled")
            {
                component.Enabled = p.Value.ValueKind == JsonValueKind.True
                    || (p.Value.ValueKind == JsonValueKind.False ? false : throw Fail(path, typeName, "enabled", Expected("true or false", p.Value)));
                continue;
            }

            if (!fields.TryGetValue(p.Name, out var field))
            {
                throw Fail(path, typeName, p.Name, $"unknown field; {typeName} has {string.Join(", ", fields.Keys)}");
            }

            _pending.Add(new PendingField(component, field, p.Value, path, typeName));
        }
    }

    /// <summary>
    /// Each entry picks a target inside the placed copy. With "type" it sets fields of a component
    /// already there; without it, it changes the object's own properties.
    /// </summary>
    private void ReadOverrides(SceneObject instance, JsonElement overrides, string path)
    {
        if (overrides.ValueKind != JsonValueKind.Array)
        {
            throw Fail(path, null, "override", $"expected a list of overrides, got {FieldValueReader.Describe(overrides)}");
        }

        foreach (var o in overrides.EnumerateArray())
        {
            if (o.ValueKind != JsonValueKind.Object)
            {
                throw Fail(path, null, "override", $"expected {{ \"path\": ..., ... }}, got {FieldValueReader.Describe(o)}");
            }

            // An entry without a path means the placed object itself, the same as ".".
            var targetPath = o.TryGetProperty("path", out var tp) && tp.ValueKind == JsonValueKind.String ? tp.GetString()! : ".";
            var target = targetPath == "." ? instance : instance.Transform.Find(targetPath)?.SceneObject
                         ?? throw Fail(path, null, "override", $"the template has no object at \"{targetPath}\"");
            if (o.TryGetProperty("type", out var typeName))
            {
                var name = typeName.ValueKind == JsonValueKind.String ? typeName.GetString()! : throw Fail(target.PathInHierarchy, null, "type", Expected("a component name", typeName));
                // An unregistered type name and a registered type that the object lacks both end
                // as null and share one error.
                var component = _content.Registry.TryGet(name, out var type) ? target.GetComponent(type) : null;
                if (component == null)
                {
                    throw Fail(target.PathInHierarchy, name, null, "the template has no such component on this object");
                }

                CollectFields(component, o, target.PathInHierarchy, name);
                // An entry with "type" is finished here, so object keys such as "position" in it
                // are treated as component fields and must go in a separate entry.
                continue;
            }

            foreach (var p in o.EnumerateObject())
            {
                if (p.Name != "path" && Array.IndexOf(OverrideObjectKeys, p.Name) < 0)
                {
                    throw Fail(target.PathInHierarchy, null, p.Name, $"unknown override; give \"type\" to set component fields, or one of {string.Join(", ", OverrideObjectKeys)}");
                }
            }

            ApplyObjectProperties(target, o, target.PathInHierarchy);
        }
    }

    /// <summary>
    /// Second pass: converts the queued values to their field types and stores them in queue order,
    /// so a later entry for the same field replaces an earlier one.
    /// </summary>
    private void SetFields()
    {
        var reader = new FieldValueReader(_content, Resolve);
        foreach (var p in _pending)
        {
            object? value;
            try
            {
                value = reader.Read(p.Value, p.Field.FieldType);
            }
            catch (FormatException e)
            {
                // The value reader knows only the value, so the place is added here from the
                // queued entry. The DataException case below does the same and keeps just the
                // inner message.
                throw Fail(p.ObjectPath, p.ComponentName, p.Field.Name, e.Message);
            }
            catch (DataException e)
            {
                throw Fail(p.ObjectPath, p.ComponentName, p.Field.Name, e.Message);
            }

            p.Field.SetValue(p.Component, value);
        }
    }

    /// <summary>
    /// Converts a value during the first pass. A FormatException gains the object and field; a
    /// DataException passes through unchanged.
    /// </summary>
    private object? ReadValue(JsonElement v, Type t, string path, string? component, string field)
    {
        try
        {
            return new FieldValueReader(_content, Resolve).Read(v, t);
        }
        catch (FormatException e)
        {
            throw Fail(path, component, field, e.Message);
        }
    }

    /// <summary>Finds an object by path: from the root list in a scene, below the root in a template ("." is the root).</summary>
    private SceneObject? Resolve(string path)
    {
        // Here "." is the root and "Arm/Hand" is searched below it; the root's own name is not
        // part of the path.
        if (_pathsFromRoot)
        {
            var root = _roots.Count > 0 ? _roots[0] : null;
            return path == "." ? root : root?.Transform.Find(path)?.SceneObject;
        }

        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        SceneObject? match = null;
        // The loop does not stop at the first hit, because a second root of the same name makes
        // the reference ambiguous. The FormatException thrown then becomes a DataException naming
        // the field in SetFields.
        foreach (var r in _roots)
        {
            if (r.Name == first)
            {
                if (match != null)
                {
                    throw new FormatException($"\"{first}\" names more than one root object");
                }

                match = r;
            }
        }

        // "Board/Pin" looks for "Pin" below the root "Board", while plain "Board" is the root
        // itself. Null means nothing was found, and the value reader has to deal with it.
        return slash < 0 ? match : match?.Transform.Find(path[(slash + 1)..])?.SceneObject;
    }

    private static string Expected(string what, JsonElement v) => $"expected {what}, got {FieldValueReader.Describe(v)}";

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// conditional and switch expressions.
    /// </summary>
    private DataException Fail(string objectPath, string? component, string? field, string problem) =>
        new(_file, objectPath, component, field, problem);

    /// <summary>
    /// ObjectPath is the text taken when the field was queued and serves only error messages; the
    /// target is held directly in Component.
    /// </summary>
    private readonly record struct PendingField(Component Component, System.Reflection.FieldInfo Field, JsonElement Value, string ObjectPath, string ComponentName);
}
