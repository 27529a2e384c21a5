/*
 * Resolves a button's method by reflection, without calling it. TryBind checks the button's
 * fields, turns the argument into a parameter type, then asks Find about each component that
 * AllComponents lists until one matches. A null result means success, with both out values set;
 * otherwise it returns the error text and leaves both null.
 */
using System.Reflection;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Ui;

/// <summary>
/// Finds the public method a button calls: on the components of its target object (or the one named by
/// <see cref="Button.component"/>), by name, taking nothing or one whole number, text or true/false matching
/// the argument. The answer is either a bound call or a sentence saying what is wrong.
/// </summary>
public static class ButtonBinding
{
    public static string? TryBind(Button button, out Component? target, out MethodInfo? method)
    {
        target = null;
        method = null;
        if (button.target == null)
        {
            return "no \"target\": give { \"ref\": \"path/to/object\" } of the object whose method the button calls";
        }

        if (string.IsNullOrEmpty(button.method))
        {
            return "no \"method\": give the name of a public method of the target";
        }

        // Null stands for no parameter, so typeof(void) marks an unsupported argument; a double
        // such as 1.5 ends there and is refused below.
        var argType = button.argument switch
        {
            null => null,
            int => typeof(int),
            string => typeof(string),
            bool => typeof(bool),
            _ => typeof(void),
        };
        if (argType == typeof(void))
        {
            return $"\"argument\" must be a whole number, a text, true or false, not {button.argument}";
        }

        var seen = new List<string>();
        foreach (var c in AllComponents(button.target))
        {
            var typeName = c.GetType().Name;
            // Compares the plain type name, without namespace and with case, so "button" does not
            // select Button.
            if (!string.IsNullOrEmpty(button.component) && typeName != button.component)
            {
                continue;
            }

            // Recorded before the method lookup, so the error can list the components that were
            // searched in vain.
            seen.Add(typeName);
            var m = Find(c.GetType(), button.method, argType);
            if (m != null)
            {
                // The first component with a match wins; later ones are not examined, and no
                // ambiguity is reported.
                target = c;
                method = m;
                return null;
            }
        }

        var takes = argType == null ? "taking nothing" : $"taking one {Describe(argType)}";
        var where = seen.Count == 0
            ? (string.IsNullOrEmpty(button.component) ? "the target has no components" : $"the target has no {button.component} component")
            : "searched " + string.Join(", ", seen);
        return $"no public method \"{button.method}\" {takes} on '{button.target.PathInHierarchy}' ({where})";
    }

    /// <summary>
    /// Looks at public instance methods, inherited ones included.
    /// </summary>
    private static MethodInfo? Find(Type type, string name, Type? argType)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name || m.IsGenericMethodDefinition)
            {
                continue;
            }

            var ps = m.GetParameters();
            // The parameter type must be identical: an int argument does not match a method taking
            // long, float or object. Overloads are told apart this way, so "Open" with argument 3
            // picks Open(int) over Open().
            if ((argType == null && ps.Length == 0) || (argType != null && ps.Length == 1 && ps[0].ParameterType == argType))
            {
                return m;
            }
        }

        return null;
    }

    private static IEnumerable<Component> AllComponents(SceneObject obj)
    {
        var list = new List<Component>();
        obj.GetComponentsInChildren(list, includeInactive: true);
        // The call above also gathers components of child objects; the filter keeps those on the
        // target itself, inactive or not.
        return list.Where(c => c.SceneObject == obj);
    }

    private static string Describe(Type t) => t == typeof(int) ? "whole number" : t == typeof(string) ? "text" : "true/false";
}
