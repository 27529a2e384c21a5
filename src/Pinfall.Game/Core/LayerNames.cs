namespace Pinfall.Game.Core;

/// <summary>Physics layer names the game refers to; turned into numbers or masks at the moment of use.</summary>
public static class LayerNames
{
    public const string Hero = "Hero";
    public const string Goblin = "Goblin";
    public const string Lava = "Lava";
    public const string Air = "Air";
    public const string Static = "Static";
    public const string Drag = "Drag";
    public const string IgnoreRaycast = "Ignore Raycast";
    public const string Rope = "Rope";
}
