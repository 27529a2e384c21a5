namespace Pinfall.Platform.Runtime;

/// <summary>
/// The 32 physics layers by name. Numbers 0..31; names are fixed for the game and used in data by name.
/// </summary>
public static class Layers
{
    private static readonly string[] Names = new string[32];
    private static readonly Dictionary<string, int> Numbers = new(StringComparer.Ordinal);

    static Layers()
    {
        Define(0, "Default");
        Define(1, "TransparentFX");
        Define(2, "Ignore Raycast");
        Define(4, "Water");
        Define(5, "UI");
        Define(8, "Hero");
        Define(9, "Goblin");
        Define(10, "Lava");
        Define(11, "Air");
        Define(12, "Static");
        Define(13, "Drag");
        Define(14, "Rope");
        Define(15, "Liquid");
        Define(16, "Items");
        Define(17, "Pointer");
        Define(18, "Effects");
    }

    private static void Define(int number, string name)
    {
        Names[number] = name;
        Numbers[name] = number;
    }

    /// <summary>Layer number for a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Numbers.TryGetValue(name, out var n) ? n : -1;

    /// <summary>Name of a layer number, or an empty string for an unnamed slot.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? string.Empty : string.Empty;

    /// <summary>A bit mask that admits exactly the named layers. Unknown names throw.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var n = NameToLayer(name);
            if (n < 0)
            {
                throw new ArgumentException($"unknown layer \"{name}\"", nameof(names));
            }

            mask |= 1 << n;
        }

        return mask;
    }

    public static IEnumerable<string> DefinedNames => Numbers.Keys;
}
