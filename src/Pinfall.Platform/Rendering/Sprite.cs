namespace Pinfall.Platform.Rendering;

/// <summary>A picture by name (an SVG under data/art); the renderer rasterises it.</summary>
public sealed class Sprite
{
    public Sprite(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}
