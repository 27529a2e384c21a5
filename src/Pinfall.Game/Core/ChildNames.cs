/*
 * String constants for finding child objects by name; each value must match the object's name in
 * the data exactly, including the leading underscore of "_glow" and the digit prefix of
 * "0-BGCamera".
 */
namespace Pinfall.Game.Core;

/// <summary>Names of child objects that components look up.</summary>
public static class ChildNames
{
    public const string Path = "Path";
    public const string To = "To";
    public const string From = "From";
    public const string Box = "Box";
    public const string Edge = "Edge";
    public const string Holder = "Holder";
    public const string LevelText = "LevelText";
    public const string Panel = "Panel";
    public const string Glow = "_glow";
    public const string BackgroundCamera = "0-BGCamera";
    public const string EffectQuad = "EffectQuad";
}
